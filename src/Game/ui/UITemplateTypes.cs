/*
 * Ties component names to C# types in ComponentTypeRegistry, so that a template naming a component
 * can be matched to its class. Register is the entry point: it runs the UiComponentTypes
 * registration, adds the game's shared components, then calls RegisterForms for the forms and the
 * parts placed on them. Neither method keeps state; the result lives in the registry.
 */
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;

namespace BatteryBistro.Game.ui;

/// <summary>The component names that form templates (and any scene with interface parts) may use.</summary>
public static class UITemplateTypes
{
    /// <summary>
    /// Has to run before a template that uses one of these names is loaded.
    /// </summary>
    public static void Register()
    {
        UiComponentTypes.Register();
        // The key is the bare class name without its namespace, so UIButton gives "UIButton".
        // Renaming a class changes its key with no compile error, and templates holding the old
        // text must change with it.
        ComponentTypeRegistry.Register<UIButton>(nameof(UIButton));
        ComponentTypeRegistry.Register<FollowTextComponent>(nameof(FollowTextComponent));
        ComponentTypeRegistry.Register<ButtonGrayComponent>(nameof(ButtonGrayComponent));
        ComponentTypeRegistry.Register<LayoutComponent>(nameof(LayoutComponent));
        ComponentTypeRegistry.Register<ChargeBarComponent>(nameof(ChargeBarComponent));
        ComponentTypeRegistry.Register<CurrencyComponent>(nameof(CurrencyComponent));
        ComponentTypeRegistry.Register<LanguageComponent>(nameof(LanguageComponent));
        ComponentTypeRegistry.Register<TimeProgress>(nameof(TimeProgress));
        RegisterForms();
    }

    /// <summary>
    /// Nothing is discovered by reflection: a new form or row class needs its own line here.
    /// </summary>
    private static void RegisterForms()
    {
        ComponentTypeRegistry.Register<UILoading>(nameof(UILoading));
        ComponentTypeRegistry.Register<UIMessage>(nameof(UIMessage));
        ComponentTypeRegistry.Register<UIMain>(nameof(UIMain));
        ComponentTypeRegistry.Register<UILock>(nameof(UILock));
        ComponentTypeRegistry.Register<UISupport>(nameof(UISupport));
        ComponentTypeRegistry.Register<UIPlayer>(nameof(UIPlayer));
        ComponentTypeRegistry.Register<UIStaff>(nameof(UIStaff));
        // A row, not a form: UpgradePanel.Wake collects these from its children.
        ComponentTypeRegistry.Register<UIStaff_Child>(nameof(UIStaff_Child));
        ComponentTypeRegistry.Register<UISpin>(nameof(UISpin));
        ComponentTypeRegistry.Register<UIStore>(nameof(UIStore));
        ComponentTypeRegistry.Register<UIFlyReward>(nameof(UIFlyReward));
        ComponentTypeRegistry.Register<UIOffline2>(nameof(UIOffline2));
        ComponentTypeRegistry.Register<UIEffect>(nameof(UIEffect));
        ComponentTypeRegistry.Register<UIGuide>(nameof(UIGuide));
        ComponentTypeRegistry.Register<UIMove>(nameof(UIMove));
        ComponentTypeRegistry.Register<UIFlyGoldGif>(nameof(UIFlyGoldGif));
        ComponentTypeRegistry.Register<UISettings>(nameof(UISettings));
        // Also a row, bound to its StoreConfigInfo through RefreshInfo.
        ComponentTypeRegistry.Register<UIStore_Child>(nameof(UIStore_Child));
        ComponentTypeRegistry.Register<FlyReward>(nameof(FlyReward));
        ComponentTypeRegistry.Register<WaitMainFlyComponent>(nameof(WaitMainFlyComponent));
        ComponentTypeRegistry.Register<WaitMainFlyComponent_Child>(nameof(WaitMainFlyComponent_Child));
        ComponentTypeRegistry.Register<UIVideo>(nameof(UIVideo));
        ComponentTypeRegistry.Register<UIInterstitial>(nameof(UIInterstitial));
        ComponentTypeRegistry.Register<UIFlyBuff>(nameof(UIFlyBuff));
    }
}
