/*
 * Builds the skill tree on its first opening and holds the state that the click handlers change.
 * Play stores the callbacks, starts the opening clip and calls _Init, which finds the widgets,
 * copies the worn skills from the status and draws each skill as owned, learnable or locked. _Init
 * does its work once per instance; later openings only clear the detail area and redraw the marks
 * through _EquipSkill. _BtIdSkillMap leads from a clicked button to its skill, and _SkillKeyBtMap
 * from a skill key to the item to redraw. Souls and owned skills are read from DataManager.Player,
 * while _EquipSkills is a working copy written back on each change.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;

namespace Ironvale.Scenes.Home;

/// <summary>
/// The skill tree panel of home: skills bought with souls column by column, and the three equipped slots
/// (the battle's K, L and I) filled by the player among the owned skills and written into the player's status.
/// A skill that costs nothing is owned from the start; learning a skill never changes the slots. Purchases are
/// saved when it closes.
/// </summary>
public sealed partial class HomeSkillTreeScript : Behaviour
{
    /// <summary>
    /// Passed as the second value of the "skilltree/not_enough_soul" message; it takes no part in
    /// the price check.
    /// </summary>
    public const int _ADS_ENOUGH_SOUL_COUNT = 1000;

    private Action? _ShowBuySoul;
    /// <summary>
    /// Set by Play and cleared by _BackHome, so it is null while the tree is closed.
    /// </summary>
    private Action? _CallBack;
    private bool _IsInited;
    /// <summary>
    /// Buttons are compared by identity, so the lookup does not depend on any equality the button
    /// type may define.
    /// </summary>
    private readonly Dictionary<UIButton, SkillData> _BtIdSkillMap = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, SceneObject> _SkillKeyBtMap = new(StringComparer.Ordinal);
    private UISprite? _SelectSkillIcon;
    private UILabel? _SelectSkillTitle;
    private UILabel? _SelectSkillDesc;
    private UILabel? _SelectSkillState;
    private UIButton? _ApplyBt;
    private UISprite? _ApplySoulIcon;
    private UILabel? _ApplyLabel;
    private UILabel? _SoulLabel;
    private UILabel? _PopupLabel;
    private Animation? _SkillTreeAnim;
    /// <summary>
    /// One badge per slot, in slot order; each is moved onto the item of the skill its slot holds.
    /// </summary>
    private readonly SceneObject?[] _SelectedSkillNums = new SceneObject?[3];
    /// <summary>
    /// Null until a skill is picked and again after closing; the apply, slot and buy actions do
    /// nothing to the player's data while it is null.
    /// </summary>
    private SkillData? _SelectedSkillData;
    /// <summary>
    /// An empty slot holds "" and not null, because the code reads Length and uses the entries as
    /// dictionary keys, and both throw on null. Slots exposes this same array, so its readers see
    /// later changes.
    /// </summary>
    private readonly string[] _EquipSkills = ["", "", ""];
    /// <summary>
    /// This colour and the next two are the normal, hover and pressed tints of a locked skill's
    /// icon.
    /// </summary>
    private static readonly Color _DeactiveDefaultColor = new(0.2f, 0.2f, 0.2f, 1);
    private static readonly Color _DeactiveHoverColor = new(0.3f, 0.3f, 0.3f, 1);
    private static readonly Color _DeactivePressedColor = new(0.1f, 0.1f, 0.1f, 1);
    /// <summary>
    /// Pressed tint of owned and learnable icons, which are white otherwise.
    /// </summary>
    private static readonly Color _Grey = new(0.6f, 0.6f, 0.6f, 1);
    private HomeInputState _InputState;

    /// <summary>The equipped skill keys in slot order, empty slots left out.</summary>
    public IReadOnlyList<string> EquipSkills => [.. _EquipSkills.Where(k => k.Length > 0)];

    /// <summary>The keys in the three slots (K, L, I); "" for an empty slot.</summary>
    public IReadOnlyList<string> Slots => _EquipSkills;

    /// <summary>The battle key of skill slot <paramref name="slot"/> (0..2) as bound now (K, L and I unless rebound).</summary>
    public static string SlotKey(Engine.Hosting.GameHost host, int slot)
    {
        // A host with an input system gives its current bindings; without one a newly created map
        // is used, so a key name can still be shown.
        var map = host.GetSystem<Engine.Input.InputSystem>() is { } input ? Config.GameControls.Of(input) : Config.GameControls.CreateMap();
        return Config.BindingNames.First(map, Config.GameControls.SKILLS[slot], pad: false);
    }

    /// <summary>The selected skill, or null.</summary>
    public SkillData? Selected => _SelectedSkillData;

    /// <summary>Whether the confirmation popup is on screen.</summary>
    public bool IsPopupShown => _InputState == HomeInputState.ShowPopup;

    /// <summary>
    /// The switch belongs to the host's UI event system and not to this panel, so input left off
    /// here stays off after the tree has closed.
    /// </summary>
    private void _SetInput(bool on) => UIEventSystem.Of(LiveHost).SetInputEnabled(on);

    private static SceneObject _Obj(string path) => GUIHelper.GetObj(path);

    private static T _Get<T>(string path) where T : class => GUIHelper.GetObj<T>(path);

    /// <summary>
    /// Data columns count from 0 and scene objects from 1: column 0 is "line1".
    /// </summary>
    private static string _Line(int col) => "skill_tree/root/icons/line" + (col + 1).ToString(CultureInfo.InvariantCulture);

    private static string _SlotPath(int slot) => "skill_tree/root/slots/slot" + (slot + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rows are shifted by one as well: column 0, row 2 gives "skill_tree/root/icons/line1/item3".
    /// </summary>
    private static string _Item(SkillData s) => _Line(s.Col) + "/item" + (s.Row + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens the tree; <paramref name="callBack"/> runs when it closes, <paramref name="showBuySoul"/> opens the soul shop.</summary>
    public void Play(Action callBack, Action showBuySoul)
    {
        _CallBack = callBack;
        _ShowBuySoul = showBuySoul;
        HomeBehaviourScript.Singleton?._SetCullingMask(0);
        GetComponent<Animation>()!.Play("home_skilltree");
        // Has to come before the lines below, which use widget fields that are null until _Init
        // has filled them.
        _Init();
        // Adding 0 leaves the count alone and only rewrites the label, which may be out of date if
        // souls changed while the tree was closed.
        _AddSoulCount(0);
        _SelectSkillIcon!.SceneObject.SetActive(false);
        _ApplyBt!.SceneObject.SetActive(false);
        _SelectSkillDesc!.Text = "";
        _SelectSkillState!.Text = "";
        _Obj("skill_tree/root/hint").SetActive(true);
        // Runs on every opening, not just the first, to redraw borders, badges and slots. No skill
        // is selected at this point, so the slot buttons come out disabled.
        _EquipSkill();
    }

    private void _Init()
    {
        // A second run would register the button events again and look up every widget anew.
        if (_IsInited)
        {
            return;
        }
        _IsInited = true;
        _SelectSkillIcon = _Get<UISprite>("skill_tree/root/select_skill_icon");
        _SelectSkillTitle = _Get<UILabel>("skill_tree/root/select_skill_icon/title_label");
        _SelectSkillDesc = _Get<UILabel>("skill_tree/root/select_skill_icon/desc_label");
        _SelectSkillState = _Get<UILabel>("skill_tree/root/select_skill_icon/state_label");
        _ApplyBt = _Get<UIButton>("skill_tree/root/apply_bt");
        _ApplySoulIcon = _Get<UISprite>("skill_tree/root/apply_bt/soul_icon");
        _ApplyLabel = _Get<UILabel>("skill_tree/root/apply_bt/Label");
        _SoulLabel = _Get<UILabel>("skill_tree/root/soul_icon/text");
        _PopupLabel = _Get<UILabel>("skill_tree/root/popup/container/title");
        _SkillTreeAnim = _Get<Animation>("skill_tree/root");
        for (var i = 0; i < 3; i++)
        {
            _SelectedSkillNums[i] = _Obj("skill_tree/root/selected_skill_" + (i + 1).ToString(CultureInfo.InvariantCulture));
        }
        _SelectSkillIcon.SceneObject.SetActive(false);
        _ApplyBt.SceneObject.SetActive(false);
        foreach (var path in (string[])["skill_tree/root/back_bt", "skill_tree/root/apply_bt", "skill_tree/root/popup/container/grid/cancel_bt",
            "skill_tree/root/popup/container/grid/ok_bt", "skill_tree/root/soul_icon/soul_plus_bt"])
        {
            SceneBaseBehaviourScript.AddButtonEvent(_Get<UIButton>(path), this);
        }
        for (var i = 0; i < SkillTreeRules.SLOT_COUNT; i++)
        {
            SceneBaseBehaviourScript.AddButtonEvent(_Get<UIButton>(_SlotPath(i)), this);
            _Get<UILabel>(_SlotPath(i) + "/key/label").Text = SlotKey(LiveHost, i);
        }

        // The slots keep their places: a skill worn in slot 2 stays the L key's.
        var status = DataManager.Player.Status;
        (_EquipSkills[0], _EquipSkills[1], _EquipSkills[2]) = (status.Skill1, status.Skill2, status.Skill3);
        var player = DataManager.Player;
        foreach (var col in DataManager.GetSkillTreeData())
        {
            // An empty column has no first skill to take the column number from, so its line is
            // left untouched.
            if (col.Count == 0)
            {
                continue;
            }
            var line = _Get<UISprite>(_Line(col[0].Col) + "/active_line");
            // The line starts empty and each owned skill overwrites it, so the last owned one in
            // list order decides: with owned skills at 0.25 and 0.5 it ends at 0.5.
            line.FillAmount = 0;
            foreach (var skill in col)
            {
                var item = _Obj(_Item(skill));
                var icon = item.Find("icon") ?? throw new InvalidOperationException($"GUI object '{_Item(skill)}/icon' not found!");
                icon.GetComponent<UISprite>()!.SpriteName = "skill_icon_" + skill.Key;
                var border = item.Find("selected")!;
                border.GetComponent<UISprite>()!.SpriteName = "active_skill_border";
                border.SetActive(false);
                var bt = icon.GetComponent<UIButton>()!;
                // The result is kept on the skill data itself, where _RefreshApplyBt and _Buy read
                // it and where _Buy raises it for the next skill.
                skill.IsCanUnclock = SkillTreeRules.CanLearn(player, skill);
                // Ownership is tested first, so an owned skill is drawn as owned whatever CanLearn
                // returned. Only owned skills fill the line and show the border.
                if (SkillTreeRules.IsOwned(player, skill))
                {
                    line.FillAmount = _Fill(skill.Progress);
                    border.SetActive(true);
                    _SetColors(bt, Color.White, Color.White, _Grey);
                    _SetBack(item, "skill_icon_back_selected");
                }
                else if (skill.IsCanUnclock)
                {
                    _SetColors(bt, Color.White, Color.White, _Grey);
                    _SetBack(item, "skill_icon_back");
                }
                else
                {
                    _SetColors(bt, _DeactiveDefaultColor, _DeactiveHoverColor, _DeactivePressedColor);
                    _SetBack(item, "skill_icon_back_locked");
                }
                // Both maps are filled for each skill, locked ones included, so a locked skill can
                // still be selected to see what unlocks it.
                _BtIdSkillMap[bt] = skill;
                _SkillKeyBtMap[skill.Key] = item;
                SceneBaseBehaviourScript.AddButtonEvent(bt, this);
            }
        }
        Lib.Service.AnalyticsHelper.Send("startSkillTree");
    }

    /// <summary>A line's fill: above 1, infinite or not a number shows full.</summary>
    private static float _Fill(float progress) => float.IsNaN(progress) || progress > 1 ? 1 : progress;

    private static void _SetColors(UIButton bt, Color normal, Color hover, Color pressed)
    {
        bt.DefaultColor = normal;
        bt.HoverColor = hover;
        bt.PressedColor = pressed;
    }

    private static void _SetBack(SceneObject item, string sprite)
    {
        // The back sprite is optional: an item without one is skipped, unlike "icon" and
        // "selected", which must exist.
        if (item.Find("back")?.GetComponent<UISprite>() is { } back)
        {
            back.SpriteName = sprite;
        }
    }

    /// <summary>Adds <paramref name="add"/> (negative spends, never below 0) and rewrites the soul label.</summary>
    internal void _AddSoulCount(int add)
    {
        var souls = DataManager.Player.SoulCount;
        // The sum is made in long so it cannot wrap: int.MaxValue + 100 stays at int.MaxValue, and
        // 500 - 800 gives 0. A caller that spends must check the balance first, because a
        // shortfall is cut to 0 without notice.
        souls.Set((int)Math.Clamp((long)souls.Get() + add, 0, int.MaxValue));
        // The label is null until _Init has run; the souls are still changed then.
        if (_SoulLabel != null)
        {
            _SoulLabel.Text = Fmt.SoulLabel(souls.Get());
        }
    }

    protected override void OnDestroy()
    {
        // Only this panel's own copies are emptied; the slots already written to the player's
        // status stay.
        if (_IsInited)
        {
            _BtIdSkillMap.Clear();
            _SkillKeyBtMap.Clear();
            Array.Fill(_EquipSkills, "");
        }
        base.OnDestroy();
    }
}
