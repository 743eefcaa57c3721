/*
 * Brings a battle from the loading screen to its first wave. _StartUp runs as a sequence over many
 * frames: it loads the map beside the current scene, spends the bar's last stretch on warming up,
 * and then calls _OnMapLoaded, which reads the map's points, fills the HUD fields and creates the
 * player. A frame later the map becomes the active scene and _AfterActivation connects the buttons
 * and starts the wave. Bad stage data met in a step run through _StageStep ends the sequence with
 * a message on screen. _ChrInit also serves the player's revival.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Data.CoolTime;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;
using Ironvale.Sound;
using Ironvale.X3D.Text;
using Ironvale.XBehaviour;

namespace Ironvale.Scenes;

public sealed partial class GameBehaviourScript
{
    /// <summary>Height above a start point at which characters are placed (above the tallest capsule's half height).</summary>
    public const float SPAWN_LIFT = 1.6f;

    private IEnumerator _StartUp()
    {
        var host = LiveHost;
        BattleLaunch._Apply();
        DataManager.SetCurrentStage();
        var map = DataManager.CurrentMapInfo!;
        _CurrentEnemies = [];
        var op = host.Scenes.LoadSceneAsync(map.SceneName, LoadSceneMode.Additive);
        _ShowLoadingStage();
        var slider = GUIHelper.GetObj<UISlider>("loading/bar_back");
        var label = GUIHelper.GetObj<UILabel>("loading/bar_back/text");
        var p = 0f;
        // Once the map is in, the bar's frames also warm the battle up; the bar stays short of full until done.
        IEnumerator? warm = null;
        var warming = true;
        var preDrawn = false;
        while (true)
        {
            var dt = host.Time.DeltaTime;
            // Tested before the bar is drawn, so the frame that reaches 1 still shows 100.0%
            // before the loop ends.
            if (p >= 1)
            {
                break;
            }
            if (!op.IsDone)
            {
                // Each frame closes a share dt of the gap to the real progress: from 0 towards 0.5
                // with dt = 0.1, p becomes 0.05.
                p += (op.Progress - p) * dt;
            }
            else
            {
                if (op.Error != null)
                {
                    // This is thrown outside _StageStep, so it leaves the sequence as an exception
                    // and not as the on-screen message.
                    throw new InvalidOperationException("battle: map scene '" + map.SceneName + "' failed to load", op.Error);
                }
                if (!preDrawn)
                {
                    // The enemies' gear is drawn and loaded while the bar still shows.
                    preDrawn = true;
                    if (!_StageStep(_PreDrawEnemies))
                    {
                        yield break;
                    }
                }
                // The steps are created once, in the first frame after the map is in, and then
                // advance by one per frame.
                warm ??= BattleWarmUp.Steps(host, map);
                // Once a step returns false, the && keeps the finished iterator from being
                // advanced again.
                warming = warming && _WarmUp(warm);
                // While warming, 0.985 + 0.02 is held at 0.99; when the steps are done, the next
                // such frame gives 1 and the loop can end.
                p = MathF.Min(p + dt, warming ? 0.99f : 1);
            }
            // The slider runs against the label: at p = 0.25 it stands at 0.75 while the text says
            // 25.0%.
            slider.Value = 1 - p;
            label.Text = (p * 100).ToString("#0.0", CultureInfo.InvariantCulture) + "%";
            yield return null;
        }
        // Must be set before _OnMapLoaded, which looks up the light and the map's points through
        // this field.
        _MapScene = op.Scene!;
        if (!_StageStep(() => _OnMapLoaded(map)))
        {
            yield break;
        }
        yield return null;
        host.Scenes.SetActiveScene(_MapScene);
        if (_MapScene.Settings.Fog)
        {
            CamManager.SetBackgroundColor(_MapScene.Settings.FogColor);
        }
        _AfterActivation();
    }

    /// <summary>Runs a step of the start-up; bad or missing stage data is said on screen (false) instead of leaving the loading bar standing.</summary>
    private static bool _StageStep(Action step)
    {
        // Just the listed data errors become false; other exceptions pass through to the sequence.
        // A caller that gets false has to stop, because the step may have been left half done.
        try
        {
            step();
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or KeyNotFoundException or InvalidDataException or MasterDataException)
        {
            Log.Error("battle: " + e.Message);
            StartupErrorView.Show(e.Message);
            return false;
        }
    }

    private static bool _WarmUp(IEnumerator warm)
    {
        try
        {
            // False means either that no steps are left or that one failed. The loading loop
            // treats both alike, so a failed warm-up cannot hold the bar at 99%.
            return warm.MoveNext();
        }
        catch (Exception e) when (e is FileNotFoundException or KeyNotFoundException or InvalidDataException or MasterDataException or Engine.Resources.ResourceFormatException)
        {
            // Only a head start: what this stage really uses still fails (and says so) where it is used.
            Log.Warning("battle: warm-up stopped: " + e.Message);
            return false;
        }
    }

    private void _OnMapLoaded(StageInfo map)
    {
        // The light is optional: a map without one by this name keeps its own lighting.
        if (_FindInMap("Directional light")?.GetComponent<Light>() is { } light)
        {
            light.Color = Color.White;
        }
        var root = _MapScene!.FirstRoot ?? throw new InvalidDataException($"scene '{map.SceneName}': no root object");
        var points = root.Find("start_points") ?? throw new InvalidDataException($"scene '{map.SceneName}': child 'start_points' not found!");
        // The number of children sets how many points are expected, and they must be named p1, p2
        // and so on without gaps. Children p1, p2 and p4 make a count of 3, and the missing p3
        // stops the start-up.
        var list = new Vector3[points.Children.Count];
        for (var i = 1; i <= list.Length; i++)
        {
            var pt = points.Find("p" + i.ToString(CultureInfo.InvariantCulture))
                ?? throw new InvalidDataException($"scene '{map.SceneName}': start point 'p{i}' not found!");
            // The points mark the ground; a character's position is its capsule's centre, so it is placed a
            // little above and drops onto the floor instead of starting half inside it.
            list[i - 1] = pt.Transform.Position + new Vector3(0, SPAWN_LIFT, 0);
        }
        if (list.Length == 0)
        {
            throw new InvalidDataException($"scene '{map.SceneName}': 'start_points' has no points");
        }
        // Has to be filled before _CreatePlayer, which asks for a start point. The stage's own
        // list is cleared first, so points it already holds are not kept beside the new ones.
        _StartPoints = list;
        map.StartPoints.Clear();
        map.StartPoints.AddRange(list);
        var bottom = root.Find("bottom_point") ?? throw new InvalidDataException($"scene '{map.SceneName}': child 'bottom_point' not found!");
        // Only the height of this object is used.
        map.AreaBottom = bottom.Transform.Position.Y;

        GUIHelper.GetObj("loading").SetActive(false);
        GUIHelper.GetObj("battle").SetActive(true);
        _ResultPanel = GUIHelper.GetObj("result");
        _ResultPanel.SetActive(false);
        _HpBar = GUIHelper.GetObj("battle/hp_bar");
        _HpBarWidget = _HpBar.GetComponent<UIWidget>();
        _MpBarWidget = GUIHelper.GetObj<UIWidget>("battle/mp_bar");
        _DedScreen = GUIHelper.GetObj("battle/ded_screen");
        _SoulText = GUIHelper.GetObj<UILabel>("battle/soul_text");
        _PauseBt = GUIHelper.GetObj("battle/pause_bt");
        // A multiplier of 1 hides both icons of its kind. These calls need _SoulText to be set
        // already, because the status updates return early without it.
        UpdateAtkStatus(1, 0);
        UpdateDefStatus(1, 0);
        UpdateSoulStatus(SoulBonusManager.IsActive);
        // The full widths are read before a bar is first scaled, as _UpdateHP and _UpdateMP take
        // their share from them: a width of 200 at half health gives 100. Reading them later would
        // make a shortened bar count as full.
        _HpBarWidth = (int)_HpBarWidget!.Width;
        _MpBarWidth = (int)_MpBarWidget.Width;
        var bar = GUIHelper.GetObj("battle/enemy_hp");
        GameVar.Init(bar.GetComponent<EnemyHpBar>() ?? bar.AddComponent<EnemyHpBar>());
        // A kill of an earlier battle never counts for this one's combo.
        GameVar.ComboCounter = 0;
        GameVar.LastComboTime = -1f;
        _ClientGroupID = 0;
        _CoolTime = new CoolTimeManager();
        // The order of these Add calls fixes the slot numbers that _OnClick and _SetCoolTime use:
        // the attack is 0 and the skills are 1 to 3.
        _CoolTime.Add(new CoolTimeData(GUIHelper.GetObj<UISprite>("battle/atk_ico_over"), GUIHelper.GetObj<UISprite>("battle/atk_ico_over")));
        for (var k = 1; k <= 3; k++)
        {
            var n = k.ToString(CultureInfo.InvariantCulture);
            _CoolTime.Add(new CoolTimeData(GUIHelper.GetObj<UISprite>("battle/skill_ico" + n + "_over"), GUIHelper.GetObj<UISprite>("battle/skill_img" + n)));
        }
        _CoolTime.ManaChanged = () => UpdateMP();
        // Comes last because it needs the start points, the bars and _CoolTime. The player gets
        // the count as it was before the increment.
        _CreatePlayer(GameVar.PlayerCount++);
    }

    private void _AfterActivation()
    {
        // Neither value can be missing here: _OnMapLoaded has created the player and initialised
        // it from the player's record.
        var player = GameVar.Player!;
        var status = player.Status!;
        string[] skills = [status.Skill1, status.Skill2, status.Skill3];
        for (var k = 1; k <= 3; k++)
        {
            var img = GUIHelper.GetObj<UISprite>("battle/skill_img" + k.ToString(CultureInfo.InvariantCulture));
            // An empty skill name marks a locked slot, here and in the button loop below.
            if (skills[k - 1].Length > 0)
            {
                img.Atlas = LiveHost.Resources.Load<Engine.UI.Atlas.UIAtlas>("gui/atlas/icons") ?? img.Atlas;
                img.SpriteName = "skill_icon_" + skills[k - 1];
            }
            else
            {
                img.SpriteName = "skill_icon_back_locked";
            }
        }
        // The handler is given by name in a string, so renaming _OnClick means changing these
        // calls too.
        GUIHelper.AddButtonEvent(this, "_OnClick", GUIHelper.GetObj<UIButton>("battle/atk_bt"));
        GUIHelper.AddButtonEvent(this, "_OnClick", GUIHelper.GetObj<UIButton>("battle/pause_bt"));
        GUIHelper.AddButtonEvent(this, "_OnClick", GUIHelper.GetObj<UIButton>("msgbox/ok_bt"));
        GUIHelper.AddButtonEvent(this, "_OnClick", GUIHelper.GetObj<UIButton>("msgbox/no_bt"));
        GUIHelper.AddButtonEvent(this, "_OnClick", GUIHelper.GetObj<UIButton>("msgbox/settings_bt"));
        for (var k = 1; k <= 3; k++)
        {
            var bt = GUIHelper.GetObj("battle/skill_bt" + k.ToString(CultureInfo.InvariantCulture));
            if (skills[k - 1].Length == 0)
            {
                // A locked skill's button loses its collider and gets no handler; the other skill
                // buttons report to _OnClick by their name.
                if (bt.GetComponent<UICollider>() is { } col)
                {
                    col.Enabled = false;
                }
            }
            else
            {
                GUIHelper.AddButtonEvent(this, "_OnClick", bt.GetComponent<UIButton>()!);
            }
        }
        GUIHelper.GetObj<UILabel>("battle/lv_text").Text = Lib.NumberText.Count(status.Lv);
        _AnalogIn = GUIHelper.GetObj<UISprite>("battle/analog_stick");
        _AnalogOut = GUIHelper.GetObj<UISprite>("battle/analog_stick_back");
        _AnalogIn.SceneObject.SetActive(false);
        _AnalogOut.SceneObject.SetActive(false);
        // Touches that hit no widget now go to this object, which is how OnPress and OnDrag are
        // reached. The stick sprites are set and hidden before that.
        UIEventSystem.Of(LiveHost).FallThrough = SceneObject;
        SoulBonusManager.SetUI(GUIHelper.GetObj("battle/soul_bonus"));
        _KeyHintsInit();
        // The first wave is started only now that the player, the buttons and the stick are all in
        // place.
        IsReady = true;
        _SetWave(true);
        SoundController.BGMStop("home", 0, 1);
        SoundController.BGMPlay("battle", 0, 1, 1);
    }

    private void _CreatePlayer(int player_id)
    {
        var prefab = LiveHost.Resources.LoadRequired<SceneObject>(Chr.EMPTY_MODEL);
        // This place is provisional: _ChrInit below moves the player to start point 0.
        var pos = _GetRandomStartPoint(-1);
        var obj = LiveHost.Instantiate(prefab, pos, Transform.Rotation);
        obj.Name = "player";
        var chr = obj.GetComponent<Chr>() ?? throw new InvalidDataException(Chr.EMPTY_MODEL + ": no Chr component");
        // Set before the updates and _SetCoolTime below, which read the player from GameVar and
        // not from a parameter.
        GameVar.Player = chr;
        Enabled = true;
        UpdateSoul();
        CamManager.SetTarget(obj, false);
        chr.Init(player_id, _ClientGroupID, true, obj.Transform.Position, Vector3.UnitX, DataManager.Player.Status.ToBinary(), false);
        GameVar.AddChr(chr);
        _CoolTime!.SetPlayer(new PlayerMana(chr));
        _SetCoolTime();
        // From the record, as a revival does: the character's own copy already holds its gear's values.
        _ChrInit(chr, DataManager.Player.Status, false);
        var status = GUIHelper.GetObj("battle/status");
        // An existing component is reused, so the status icons do not get a second one following
        // the player, 2 units above its position.
        var follow = status.GetComponent<Gui3dPosBehaviour>() ?? status.AddComponent<Gui3dPosBehaviour>();
        follow.Attach(obj, new Vector3(0, 2, 0));
    }

    private void _SetCoolTime()
    {
        var player = GameVar.Player!;
        for (var i = 0; i < _CoolTime!.Count; i++)
        {
            // A slot without a skill keeps the values it was added with. The loop runs over the
            // cool-time slots, so the player's Slots must hold at least as many entries.
            if (player.Skills.Slots[i] is { } skill)
            {
                _CoolTime.Set(i, skill.CoolTime, skill.MP);
            }
        }
        // The bars are redrawn after the costs are set, as UpdateMP also refreshes the cool-time
        // slots.
        UpdateHP(0);
        UpdateMP();
    }

    /// <summary>Places a character at a start point (the player at point 0) and re-initialises it from <paramref name="chr_status"/>.</summary>
    public static void ChrInit(Chr chr, ChrStatus chr_status, bool is_revive) => Singleton?._ChrInit(chr, chr_status, is_revive);

    internal void _ChrInit(Chr chr, ChrStatus status, bool is_revive)
    {
        // Group 0 is the player's group, set through _ClientGroupID, and it gets the fixed point
        // 0; other groups pass -1.
        var pos = chr.GroupID == 0 ? _GetRandomStartPoint(0) : _GetRandomStartPoint(-1);
        chr.Transform.Position = pos;
        if (is_revive)
        {
            // Must come before Init, which is handed IsAlive as it stands at that moment. The
            // character keeps its id, group and direction and takes new values from the given
            // status.
            chr.Revival();
        }
        chr.Init(chr.Uid, chr.GroupID, chr.IsAlive, chr.Transform.Position, chr.DirVec, status.ToBinary(), false);
    }

    private SceneObject? _FindInMap(string name)
    {
        if (_MapScene == null)
        {
            return null;
        }
        // Goes root by root, trying the root itself and then what lies below it. The first match
        // wins, and null means no match or no map yet.
        foreach (var r in _MapScene.Roots)
        {
            if (r.Name == name)
            {
                return r;
            }
            if (SceneObjectUtils.FindChild(r, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    // The colosseum's card shows the colosseum's own counter, not the arena's.
    private static void _ShowLoadingStage()
    {
        var colosseum = DataManager.GetBattleMode() == BattleMode.Colosseum;
        var stage = colosseum ? DataManager.GetColosseumStage() : DataManager.GetCurrentStage();
        // Stages count from 0, so stage 0 is shown as 1.
        GUIHelper.GetObj<UILabel>("loading/stage_text").Text = Lib.NumberText.Count(stage + 1);
        // The caption is optional; a loading screen without it just shows the number.
        if (GUIHelper.GetObj().Find("loading/caption")?.GetComponent<UILabel>() is { } caption)
        {
            caption.Text = Lib.MsgLib.Get(colosseum ? "battle/loading_colosseum" : "battle/loading_stage");
        }
    }
}
