/*
 * Supplies the strings callers pass to SoundManager.PlayerSoundName, which looks them up as sound
 * table keys, so a constant and its row's name must change together or the sound stays silent.
 */
namespace BatteryBistro.Game.sound;

/// <summary>The names of the sound table's rows that the game plays.</summary>
public static class SoundNames
{
    public const string Button = "Button";
    public const string Coin = "Coin";
    public const string Pay = "Pay";
    public const string Unlock = "Unlock";
    public const string LevelUp = "LevelUp";
    public const string Pick = "Pick";
    public const string Drop = "Drop";
    public const string Sell = "Sell";
    public const string Trash = "Trash";
    public const string Message = "Message";
    public const string Reward = "Reward";
    public const string Open = "Open";
}
