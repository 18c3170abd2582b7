using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.flow;

/// <summary>The camera rig as the scene binding uses it: follow the player, or fly to a station and back.</summary>
public interface ICameraFollow
{
    /// <summary>Starts following the player character.</summary>
    void Init();

    /// <summary>Flies to <paramref name="followNode"/>; <paramref name="moveCallBack"/> runs on arrival.</summary>
    void SetFollowNode(Transform followNode, Action moveCallBack);
}
