using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.flow;

/// <summary>
/// The root of the restaurant scene. When it wakes it collects the place markers below it (depth-first,
/// inactive ones included), whose order fixes every station's number, and finds the camera rig.
/// </summary>
public sealed class LoadComponent : Component
{
    /// <summary>Where customers leave the restaurant.</summary>
    public Transform? CustomEndPos;

    /// <summary>Where the player stands in a new game.</summary>
    public Transform? FirstStartPos;

    /// <summary>Where customers and the player come from.</summary>
    public Transform? StartPos;

    public List<PlaceTypeComponent> placeTypeComponents = new();

    /// <summary>Set by the world's binding.</summary>
    public TrashCanComponent? TrashCanComponent;

    public CameraFollowComponent? CameraFollowComponent;

    /// <summary>The world this scene shows, once bound.</summary>
    public WorldInfo? Data { get; private set; }

    public void LoadData(WorldInfo data) => Data = data;

    /// <summary>The last step of showing the world: the camera, the navigation mesh, the trash can.</summary>
    public void InitData()
    {
        CameraFollowComponent?.Init();
        StationNavigation.Refresh();
        TrashCanComponent?.InitData();
    }

    protected override void Wake()
    {
        placeTypeComponents = new List<PlaceTypeComponent>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(placeTypeComponents, includeInactive: true);
        }

        CameraFollowComponent = SceneObject.Scene?.FindObjectOfType<CameraFollowComponent>(includeInactive: true);
    }
}
