using Engine;
using Engine.UI;
using Game.Tests.Scenes.Home;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Home;
using Ironvale.Scenes.Settings;

namespace Game.Tests.Content;

/// <summary>
/// Walks every shipped screen a player reaches, headless with the real scenes, in one language: the title (touch
/// prompt, buttons, quit box), settings, home (hub, battle choice, skill tree with an owned, a learnable and a locked
/// skill, its learn box, soul shop, message box, chest offer), the battle (HUD, pause box, defeat) and the battle
/// result (level up, equipment offer). At each screen <paramref name="visit"/> sees the scene as drawn.
/// </summary>
internal static class ScreenTour
{
    /// <summary>The screens visited, in order.</summary>
    public static readonly string[] SCREENS =
    [
        "title", "title buttons", "title quit box", "settings", "home", "home battle choice", "skill tree", "skill tree: whirlwind",
        "skill tree: ice_lance", "skill tree: dark_vortex", "skill tree learn box", "soul shop", "home message box", "chest offer",
        "battle", "pause box", "result level up", "result offer",
    ];

    public static void Run(string lang, Action<string, Engine.Hosting.GameHost> visit)
    {
        using var m = new MetaHost();
        void Visit(string screen)
        {
            // Type-on titles finish and widgets settle before anything is looked at.
            m.Frames(2);
            foreach (var t in m.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<TypewriterEffect>()))
            {
                t.Finish();
            }
            visit(screen, m.Host);
        }

        m.Load("title");
        // After the start-up, which chose the language of the command line.
        SettingsApply.ApplyLang(new PlayerSettings { Lang = lang });
        m.WriteSave(stage: 4, souls: 1_234_567);
        m.Load("title");
        Visit("title");
        m.Click("touch_start");
        m.Settle();
        Visit("title buttons");
        m.Click("buttons/quit_bt");
        m.Settle();
        Visit("title quit box");
        m.Click(Ironvale.Scenes.Title.TitleBehaviourScript.POPUP_ROOT + "/msgbox/no_bt");
        m.Settle();
        m.Click("settings_bt");
        m.Frames(3);
        Visit("settings");
        SettingsScreen.Current!.Close();
        m.Frames(2);

        m.Click("buttons/continue_game");
        m.WaitScene("home");
        Visit("home");
        m.Click("home/start_game_bt");
        m.Settle();
        Visit("home battle choice");
        m.Click("start_game/back_bt");
        m.Settle();
        m.Click("home/skill_bt");
        m.B.StepUntil(() => m.Host.Find("UI Root/skill_tree")!.ActiveSelf && m.InputOn, 300);
        Visit("skill tree");
        foreach (var key in new[] { "whirlwind", "ice_lance", "dark_vortex" })
        {
            GUIHelper.GetObj<HomeSkillTreeScript>()._SelectByKey(key);
            Visit("skill tree: " + key);
        }
        GUIHelper.GetObj<HomeSkillTreeScript>()._SelectByKey("ice_lance");
        m.Click("skill_tree/root/apply_bt");
        m.Settle();
        Visit("skill tree learn box");
        m.Click("skill_tree/root/popup/container/grid/cancel_bt");
        m.Settle();
        m.Click("skill_tree/root/back_bt");
        m.B.StepUntil(() => !m.Host.Find("UI Root/skill_tree")!.ActiveSelf && m.InputOn, 300);
        m.Click("home/soul_ico/soul_plus_bt");
        m.Settle();
        Visit("soul shop");
        m.Click("buy_soul/buy_soul_window/buy_soul_close_bt");
        m.Settle();
        m.Click("home/chest_bt");
        m.Settle();
        Visit("home message box");
        m.Click("home/msgbox/ok_bt");
        m.B.StepUntil(() => m.Host.Find("UI Root/result/inventory") is { ActiveInHierarchy: true } inv && m.InputOn
            && inv.GetComponent<Engine.Animation.Animation>()!["inventory_panel"] is { speed: 0 }, 600);
        Visit("chest offer");
        m.Button("result/inventory/bottom_bar/button_drop").Click();
        m.B.StepUntil(() => m.Host.Find("UI Root/result") is { ActiveSelf: false } && m.InputOn, 600);

        m.B.Start();
        m.Frames(30);
        Visit("battle");
        m.B.Input.Tap(Engine.Input.Key.P);
        m.B.StepUntil(() => m.Host.Time.TimeScale == 0 && m.InputOn, 120);
        Visit("pause box");
        m.Button("msgbox/no_bt").Click();
        m.B.StepUntil(() => m.Host.Time.TimeScale == 1 && m.InputOn, 120);
        var battle = Ironvale.Scenes.GameBehaviourScript.Singleton!;
        battle._IsStageCleared = true;
        Ironvale.Core.GameVar.GetExpCount.Set(500);
        typeof(Ironvale.Scenes.GameBehaviourScript).GetMethod("_OpenResult", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(battle, null);
        m.B.StepUntil(() => GUIHelper.GetObj("result/levelup").ActiveInHierarchy, 600);
        m.Frames(40);
        Visit("result level up");
        m.B.StepUntil(() => m.Host.Find("UI Root/result/inventory") is { ActiveInHierarchy: true } inv && m.InputOn
            && inv.GetComponent<Engine.Animation.Animation>()!["inventory_panel"] is { speed: 0 }, 60 * 30);
        Visit("result offer");
        _ = DataManager.GetCurrentStage();
    }

    /// <summary>Every label drawn now: on an active object, enabled, visible (not faded out) and with text.</summary>
    public static IEnumerable<UILabel> Labels(Engine.Hosting.GameHost host) =>
        host.Scenes.ActiveScene.Roots.Concat(host.Scenes.LoadedScenes.SelectMany(s => s.Roots)).Distinct()
            .SelectMany(r => r.GetComponentsInChildren<UILabel>())
            .Where(l => l.IsVisible && l.FinalAlpha > 0.5f && l.Text.Trim().Length > 0 && l.SceneObject.Layer != Engine.Platform.PlatformOverlay.LAYER);

    /// <summary>Every sprite drawn now, in the order the renderer draws them.</summary>
    public static List<UISprite> Sprites(Engine.Hosting.GameHost host) =>
        [.. UIEventSystem.Of(host).Widgets.OfType<UISprite>().Where(s => s.IsVisible && s.FinalAlpha > 0.01f)
            .OrderBy(s => s.Depth)];

    /// <summary>The 3D camera the screen is drawn over (the one tagged "MainCamera"), or null.</summary>
    public static Engine.Rendering.Camera? MainCamera(Engine.Hosting.GameHost host) =>
        host.Scenes.LoadedScenes.SelectMany(s => s.Roots).SelectMany(r => r.GetComponentsInChildren<Engine.Rendering.Camera>())
            .FirstOrDefault(c => c.SceneObject.Tag == "MainCamera" && c.SceneObject.ActiveInHierarchy);
}
