using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.input_camera;

namespace BatteryBistro.Game.ui;

/// <summary>The interface work of the boot states, in the order the boot does it.</summary>
public static class UIFlow
{
    public const string RootName = "----------UI---------";
    public const string EventSystemName = "EventSystem";

    /// <summary>
    /// Loading: the form manager's object with the event system beneath it, and the world-space canvas whose camera
    /// sits under <paramref name="mainCamera"/> when there is one.
    /// </summary>
    public static void CreateInterfaceRoots(Transform? mainCamera = null)
    {
        if (!UI.HasInstance)
        {
            var root = SceneObject.Create(RootName);
            root.AddComponent<UI>();
            root.AddComponent<FormKeys>();
            SceneObject.Create(EventSystemName, root.Transform).AddComponent<UiEventSystem>();
            UiSystem.ForCurrentRuntime();
            if (Engine.Hosting.EngineRuntime.Current.FindSystem<UiFocusSystem>() is { } focus)
            {
                focus.ArrowsMoveFocus = static () => IsPanelOpen;
            }
        }

        if (!WorldCanvas.HasInstance)
        {
            WorldCanvas.Create(mainCamera);
        }
    }

    /// <summary>Loading, Login, Main and LoadBattle show the loading screen.</summary>
    public static void ShowLoading() => UI.Instance.ShowForm<UILoading>();

    /// <summary>LoadAsset: the message toast is made ready (hidden).</summary>
    public static void CreateMessageForm() => UI.Instance.CreateForm<UIMessage>();

    /// <summary>LoadBattle: the play forms are created hidden, in this order.</summary>
    public static void CreateBattleForms()
    {
        var ui = UI.Instance;
        ui.CreateForm<UIPlayer>();
        ui.CreateForm<UIEffect>();
        ui.CreateForm<UIStaff>();
        ui.CreateForm<UISpin>();
        ui.CreateForm<UIFlyReward>();
        ui.CreateForm<UIOffline2>();
        ui.CreateForm<UIStore>();
        ui.CreateForm<UIVideo>();
    }

    /// <summary>Battle: the loading screen closes and the play forms appear, in this order.</summary>
    public static void EnterBattle()
    {
        var ui = UI.Instance;
        ui.CloseForm<UILoading>();
        ui.ShowForm<UIEffect>();
        ui.ShowForm<UIGuide>();
        ui.ShowForm<UIMove>();
        ui.ShowForm<UIMain>();
        ui.ShowForm<UIFlyGoldGif>();
    }

    /// <summary>True while a panel (a form with a dimmed background) is on screen: the keys then work the panel, not the walk.</summary>
    public static bool IsPanelOpen => UI.HasInstance && TopPanel() != null;

    /// <summary>The panel shown last that is still on screen, or null.</summary>
    public static BaseUI? TopPanel()
    {
        var shown = UI.Instance.ShowUIList;
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].baseUI is { isShowBg: true } form && shown[i].isShow)
            {
                return form;
            }
        }

        return null;
    }

    /// <summary>
    /// What Esc (and a gamepad's east button) does: closes the topmost panel, or opens the settings when none is
    /// open and play has begun (the main screen is up). Returns what happened, for logs and tests.
    /// </summary>
    public static string Back()
    {
        if (TopPanel() is { } top)
        {
            top.CloseByBack();
            return "closed " + core.TypeNames.ClassName(top.GetType());
        }

        if (UI.Instance.GetShowForm<UIMain>() == null)
        {
            return "nothing";
        }

        UI.Instance.ShowForm<UISettings>();
        return "opened UISettings";
    }

    /// <summary>
    /// The usable button of that name on the topmost form that has one: forms of a higher layer first, then the
    /// one shown last. Null when no form on screen has it.
    /// </summary>
    public static UIButton? FindTopButton(string name)
    {
        var shown = UI.Instance.ShowUIList;
        UIButton? best = null;
        int bestLayer = int.MinValue;
        var buttons = new List<UIButton>();
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            if (!shown[i].isShow || shown[i].baseUI is not { } form || (int)form.layer <= bestLayer)
            {
                continue;
            }

            buttons.Clear();
            form.SceneObject.GetComponentsInChildren(buttons);
            foreach (var button in buttons)
            {
                if (button.Name == name && button.Interactable)
                {
                    best = button;
                    bestLayer = (int)form.layer;
                    break;
                }
            }
        }

        return best;
    }

    /// <summary>Shows the message toast with <paramref name="message"/>.</summary>
    public static void ShowMessage(string message) => UI.Instance.ShowForm<UIMessage, string>(new[] { message });
}
