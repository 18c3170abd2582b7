namespace BatteryBistro.Game.flow;

/// <summary>The boot chain's states. <c>InitManger</c> is spelled as the stored logs and tools know it.</summary>
public enum GameState
{
    None = 0,
    Loading = 1,
    InitManger = 2,
    LoadAsset = 3,
    Login = 4,
    Main = 5,
    LoadBattle = 6,
    Battle = 7,
    Pause = 8,
}
