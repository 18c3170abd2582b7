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
            SceneObject.Create(EventSystemName, root.Transform).AddComponent<UiEventSystem>();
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

    /// <summary>Shows the message toast with <paramref name="message"/>.</summary>
    public static void ShowMessage(string message) => UI.Instance.ShowForm<UIMessage, string>(new[] { message });
}
