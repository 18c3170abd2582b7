using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>Holds the balance store the rest of the game pays from and is paid into.</summary>
public sealed class PlayerManager : Singleton<PlayerManager>
{
    private IGoldInterface? goldInterface;

    /// <summary>The balances; set by <see cref="Init()"/> at boot.</summary>
    public IGoldInterface GoldInterface
    {
        get => goldInterface ?? throw new InvalidOperationException("PlayerManager.Init has not run.");
        set => goldInterface = value;
    }

    public bool IsInitialised => goldInterface != null;

    /// <summary>
    /// Where "not enough" messages go; the message form sets it when it exists. Until then they are dropped,
    /// as the check's answer is what the callers act on.
    /// </summary>
    public Action<string>? MessageSink { get; set; }

    public double Gold => GoldInterface.Gold;

    public int Diamond => GoldInterface.Diamond;

    public override void Init()
    {
        Log("PlayerManager init");
        goldInterface = new WorldGoldManager(0);
    }

    public void Init(IGoldInterface gold) => goldInterface = gold;

    public void ChangeGoldInfo(IGoldInterface gold) => goldInterface = gold;

    public void ShowMessage(string text) => MessageSink?.Invoke(text);
}
