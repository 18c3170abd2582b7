using BatteryBistro.Engine.Data;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.flow;

/// <summary>Every component the game's scene and template files may name, registered under its class name.</summary>
public static class GameSceneTypes
{
    /// <summary>Registers the engine's and the game's components and the animator controllers the character files name; safe to call again.</summary>
    public static void RegisterAll()
    {
        EngineComponentTypes.RegisterAll();
        CharacterAnimatorController.Get();
        Register<LoadComponent>();
        Register<PlaceTypeComponent>();
        Register<ProduceFoodComponent>();
        Register<CashierDeskComponent>();
        Register<DinningTableComponent>();
        Register<PackingTableComponent>();
        Register<PackBoxSellComponent>();
        Register<RechargeComponent>();
        Register<RechargeComponentChild>();
        Register<StationPulse>();
        Register<OfficeComponent>();
        Register<HRHireComponent>();
        Register<HireUnlockComponent>();
        Register<TrashCanComponent>();
        Register<UnlockComponent>();
        Register<BeTouchUIComponent>();
        Register<MoneyCollectComponent>();
        Register<SaveItemComponent>();
        Register<ItemParentComponent>();
        Register<TakeInItemComponent>();
        Register<TakeOutItemComponent>();
        Register<DoorComponent>();
        Register<FoodComponent>();
        Register<ItemFlight>();
        Register<PackBox>();
        Register<ClientCharacterComponent>();
        Register<CustomerComponent>();
        Register<CarComponent>();
        Register<HireCharacterComponent>();
        Register<UnlockDoorComponent>();
        Register<LevelComponent>();
        Register<CoinComponent>();
        Register<CameraFollowComponent>();
        Register<ProjectionComponent>();

        // Station and pickup templates carry texts in the player's language and the waiting reward's pickup.
        Register<core.LanguageComponent>();
        Register<ui.UIFlyBuff>();
    }

    private static void Register<T>() where T : Engine.Scene.Component, new() => ComponentTypeRegistry.Register<T>(typeof(T).Name);
}
