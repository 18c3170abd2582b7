namespace BatteryBistro.Game.core;

/// <summary>A persisted value: read from the store once, written back at the end of a frame in which it changed.</summary>
public abstract class BaseSaveData : LogClass
{
    private bool needSave;

    /// <summary>Where the value is written; it is told of every change so that idle frames look at no value.</summary>
    internal LocalSave? Owner { get; set; }

    /// <summary>Dirty flag: the value changed since it was last written to the store.</summary>
    protected internal bool isNeedSave
    {
        get => needSave;
        set
        {
            needSave = value;
            if (value)
            {
                Owner?.NoteChange();
            }
        }
    }

    public bool IsNeedSave => isNeedSave;

    /// <summary>
    /// A change the player would miss if it were lost (a purchase, a level, a tutorial step): once written into the
    /// store it reaches the disk within about a second of real time instead of at the next 60 s write.
    /// </summary>
    public bool Urgent { get; init; }

    /// <summary>Writes the current value into the store.</summary>
    public abstract void SetLocalValue();

    /// <summary>Writes the value when it is dirty.</summary>
    public abstract void OnUpdate();

    /// <summary>Re-reads the store (after it was cleared this is the default).</summary>
    public abstract void DeleteAll();
}
