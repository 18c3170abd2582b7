/*
 * Splits an unlock into payment and completion. A paid Unlock with a positive delay stores an end
 * time and the WaitTimeLock state, then OnUpdate must be called regularly to notice that the time
 * has passed. Both this path and the immediate one finish in Complete, which sets the inherited
 * flag and runs the callback.
 */
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

public enum UnlockProgressType
{
    Lock = 0,
    WaitTimeLock = 1,
    Unlock = 2,
}

/// <summary>
/// An unlock that completes a wall-clock delay after it was paid; the wait also runs while the game is closed
/// and completes at the first update after reopening.
/// </summary>
public sealed class UnlockWithTime : UnlockInfo
{
    private readonly SaveEnumData<UnlockProgressType> unlockProgressData;
    private readonly SaveLongData endUnlockTime;
    private readonly Action unlockAction;

    public UnlockWithTime(string key, Func<double> costFun, float unlockTime, Action unlockAction)
        : base(key, costFun)
    {
        UnlockAllSec = unlockTime;
        this.unlockAction = unlockAction;
        unlockProgressData = new SaveEnumData<UnlockProgressType>(key + "_UnlockProgress", UnlockProgressType.Lock) { Urgent = true };
        endUnlockTime = new SaveLongData(key + "_endUnlockTime", 0) { Urgent = true };
    }

    public UnlockProgressType UnlockProgress => unlockProgressData.Data;

    public float UnlockAllSec { get; }

    /// <summary>Seconds from now to the completion time; negative once it has passed.</summary>
    public float LeftUnlockTime => (float)((endUnlockTime.Data - WallClock.Now.Ticks) / (double)TimeSpan.TicksPerSecond);

    public override bool Unlock(bool passCheckMoney)
    {
        if (IsUnlock)
        {
            WarnLog("this is ready unlock");
            return false;
        }

        if (!passCheckMoney)
        {
            // Testing the wait first keeps a second paid call from taking the price again;
            // passCheckMoney skips this test and ends a running wait at once.
            if (UnlockProgress == UnlockProgressType.WaitTimeLock || !TryPay())
            {
                return false;
            }

            if (UnlockAllSec > 0)
            {
                // A delay of 30 s adds 300,000,000 ticks to the current time.
                endUnlockTime.SetValue(WallClock.Now.Ticks + (long)(UnlockAllSec * (double)TimeSpan.TicksPerSecond));
                unlockProgressData.SetValue(UnlockProgressType.WaitTimeLock);
                // True here means paid and waiting: IsUnlock stays false until Complete.
                return true;
            }
        }

        Complete();
        return true;
    }

    public void OnUpdate()
    {
        // Complete leaves WaitTimeLock, so later updates don't run the callback again.
        if (UnlockProgress == UnlockProgressType.WaitTimeLock && endUnlockTime.Data < WallClock.Now.Ticks)
        {
            endUnlockTime.SetValue(0);
            Complete();
        }
    }

    private void Complete()
    {
        unlockData.SetValue(true);
        unlockProgressData.SetValue(UnlockProgressType.Unlock);
        // Runs last, so the callback already sees IsUnlock as true.
        unlockAction();
    }
}
