/*
 * Assembles a working player in code, without a restaurant scene. Create builds the object tree,
 * binds the character to its ClientInfo and returns both in a rig. From then on a private
 * component on the same object passes each frame's Update to that info, so stepping the host is
 * enough to run the player.
 */
using System.Numerics;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.Tests.Support;

/// <summary>
/// A player character built the way its template is (body volume, agent, three carried stacks, tray, full marker),
/// bound to a fresh <see cref="ClientInfo"/> and updated every frame like the world does.
/// </summary>
public sealed class PlayerRig
{
    private PlayerRig(ClientInfo info, ClientCharacterComponent character)
    {
        Info = info;
        Character = character;
    }

    public ClientInfo Info { get; }

    public ClientCharacterComponent Character { get; }

    public ItemParentComponent Food => Character.GetStack(TakeType.Food)!;

    public ItemParentComponent Rubbish => Character.GetStack(TakeType.Rubbish)!;

    public static PlayerRig Create(Vector3 start)
    {
        // Initialises only once, so a game whose player data is already set up keeps it.
        if (!PlayerManager.Instance.IsInitialised)
        {
            PlayerManager.Instance.Init();
        }

        var root = SceneObject.Create("ClientCharacter");
        // Kept inactive until the parts and references below are in place.
        root.SetActive(false);
        var body = root.AddComponent<BoxTrigger>();
        body.Size = new Vector3(0.6f, 1.6f, 0.6f);
        // The centre is half the height, so the body spans y 0 to 1.6 and stands on the root's
        // origin.
        body.Center = new Vector3(0, 0.8f, 0);
        root.AddComponent<NavAgent>();
        var tray = SceneObject.Create("Panzi", root.Transform);
        foreach (var type in new[] { TakeType.Food, TakeType.Rubbish, TakeType.TakeOutBox })
        {
            // The kind names the holder, so Food gives "FoodStack"; takeType marks which kind the
            // stack carries.
            var holder = SceneObject.Create(type + "Stack", tray.Transform);
            holder.AddComponent<ItemParentComponent>().takeType = type;
        }

        var tip = SceneObject.Create("MaxFoodTip", root.Transform);
        var character = root.AddComponent<ClientCharacterComponent>();
        character.Panzi = tray;
        character.MaxFoodTip = tip;
        character.StartPointSource = () => start;
        root.AddComponent<Driver>();
        root.SetActive(true);

        var info = new ClientInfo(0);
        info.Bind(character);
        // Set only after Bind, so the driver never updates an unbound info; until then its null
        // check skips the frame.
        root.GetComponent<Driver>()!.Info = info;
        info.InitData();
        return new PlayerRig(info, character);
    }

    public Transform NewItem(string name) => SceneObject.Create(name).Transform;

    /// <summary>Updates the player once per frame, as the world does.</summary>
    private sealed class Driver : Component
    {
        public ClientInfo? Info;

        protected override void Update() => Info?.OnUpdate();
    }
}
