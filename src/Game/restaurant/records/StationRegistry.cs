using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The world's stations in one list. Each kind is registered once, with the place marker it is bound at; the
/// order of registration is the order in which the world shows, updates, opens, offers and reports its
/// stations, and within a kind the records keep the order their markers were met. Adding a kind of station is
/// one registration.
/// </summary>
public sealed class StationRegistry
{
    private readonly StationContextInterface? context;
    private readonly List<StationKind> kinds = new();

    // Kinds and the other per-frame work (customers, cars) in update order.
    private readonly List<Slot> order = new();

    // The same, flattened to one entry per record, rebuilt only after a registration or a binding: the per-frame
    // walk is one loop over an array with one call per entry and allocates nothing.
    private Step[] walk = [];
    private bool walkStale = true;

    /// <param name="context">What the registered stations reach outside themselves.</param>
    public StationRegistry(StationContextInterface? context)
    {
        this.context = context;
    }

    /// <summary>The registered kinds, in walk order.</summary>
    public IReadOnlyList<StationKind> Kinds => kinds;

    /// <summary>
    /// A kind whose records are made at its markers: <paramref name="create"/> gets the marker's index in the
    /// scene. A <paramref name="single"/> kind has one record at most (a later marker replaces it). With
    /// <paramref name="listAfterBinding"/> the record joins its list only once it is bound.
    /// </summary>
    public StationKind<T> Add<T>(PlaceType place, Func<int, T> create, bool single = false, bool listAfterBinding = false)
        where T : BaseBuildings
    {
        var kind = new StationKind<T>(place, create, null, single, listAfterBinding, context);
        Register(kind);
        return kind;
    }

    /// <summary>A kind of one record made with the world and bound at its marker (the offices).</summary>
    public StationKind<T> AddFixed<T>(PlaceType place, T record)
        where T : BaseBuildings
    {
        var kind = new StationKind<T>(place, null, record, true, false, context);
        Register(kind);
        return kind;
    }

    /// <summary>Per-frame work that is not a station (the customers, the cars), updated at this point of the walk.</summary>
    public void AddUpdate(Action onUpdate)
    {
        order.Add(new Slot(null, onUpdate));
        walkStale = true;
    }

    /// <summary>The kind bound at <paramref name="place"/>, if one is registered.</summary>
    public StationKind? KindAt(PlaceType place)
    {
        for (int i = 0; i < kinds.Count; i++)
        {
            if (kinds[i].Place == place)
            {
                return kinds[i];
            }
        }

        return null;
    }

    /// <summary>Makes (or takes) the record of the marker's kind and binds it there; false when no kind is bound at that place.</summary>
    public bool Bind(PlaceType place, Transform marker, int markerIndex)
    {
        var kind = KindAt(place);
        if (kind == null)
        {
            return false;
        }

        kind.Bind(marker, markerIndex);
        walkStale = true;
        return true;
    }

    /// <summary>Every record, kind by kind in walk order.</summary>
    public IEnumerable<BaseBuildings> Records()
    {
        for (int k = 0; k < kinds.Count; k++)
        {
            var kind = kinds[k];
            for (int i = 0; i < kind.Count; i++)
            {
                yield return kind.Get(i);
            }
        }
    }

    /// <summary>Shows every station.</summary>
    public void InitData()
    {
        var steps = Walk();
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Record?.InitData();
        }
    }

    /// <summary>One frame of every station and of the other work registered between them.</summary>
    public void OnUpdate()
    {
        var steps = Walk();
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i].Record is { } record)
            {
                record.OnUpdate();
            }
            else
            {
                steps[i].Update!();
            }
        }
    }

    /// <summary>Opens every station, its parts and its hires without charging.</summary>
    public void UnlockEverything()
    {
        foreach (var record in Records())
        {
            record.UnlockEverything();
        }
    }

    /// <summary>Adds, in walk order, every level that may be offered for an advertised level-up now.</summary>
    public void CollectLevelADCandidates(List<SaveGoldLevelInfo> candidates)
    {
        // Walked by index, not through Records(): the advertised level is chosen again all through play.
        for (int k = 0; k < kinds.Count; k++)
        {
            var kind = kinds[k];
            for (int i = 0; i < kind.Count; i++)
            {
                if (kind.Get(i).LevelADCandidate is { } level)
                {
                    candidates.Add(level);
                }
            }
        }
    }

    private void Register(StationKind kind)
    {
        if (kind.Place != PlaceType.None && KindAt(kind.Place) != null)
        {
            throw new InvalidOperationException("two kinds of station are bound at " + kind.Place);
        }

        kinds.Add(kind);
        order.Add(new Slot(kind, null));
        walkStale = true;
    }

    private Step[] Walk()
    {
        if (!walkStale)
        {
            return walk;
        }

        var steps = new List<Step>();
        foreach (var slot in order)
        {
            if (slot.Kind is { } kind)
            {
                for (int i = 0; i < kind.Count; i++)
                {
                    steps.Add(new Step(kind.Get(i), null));
                }
            }
            else
            {
                steps.Add(new Step(null, slot.Update));
            }
        }

        walk = steps.ToArray();
        walkStale = false;
        return walk;
    }

    private readonly record struct Slot(StationKind? Kind, Action? Update);

    private readonly record struct Step(BaseBuildings? Record, Action? Update);
}

/// <summary>One kind of station in the registry: the place marker it is bound at and its records.</summary>
public abstract class StationKind
{
    private protected StationKind(PlaceType place)
    {
        Place = place;
    }

    public PlaceType Place { get; }

    /// <summary>How many records of this kind there are.</summary>
    public abstract int Count { get; }

    public abstract BaseBuildings Get(int index);

    internal abstract void Bind(Transform marker, int markerIndex);
}

/// <summary>One kind of station and its records, in the order their markers were met.</summary>
public sealed class StationKind<T> : StationKind where T : BaseBuildings
{
    private readonly List<T> records = new();
    private readonly Func<int, T>? create;
    private readonly bool single;
    private readonly bool listAfterBinding;
    private readonly StationContextInterface? context;

    internal StationKind(PlaceType place, Func<int, T>? create, T? fixedRecord, bool single, bool listAfterBinding, StationContextInterface? context)
        : base(place)
    {
        this.create = create;
        this.single = single;
        this.listAfterBinding = listAfterBinding;
        this.context = context;
        if (fixedRecord != null)
        {
            fixedRecord.Context = context;
            records.Add(fixedRecord);
        }
    }

    /// <summary>The records, in the order their markers were met.</summary>
    public IReadOnlyList<T> Records => records;

    /// <summary>The record of a single kind, or the last one made; none before its marker was met.</summary>
    public T? Last => records.Count > 0 ? records[^1] : null;

    public override int Count => records.Count;

    public override BaseBuildings Get(int index) => records[index];

    internal override void Bind(Transform marker, int markerIndex)
    {
        if (create == null)
        {
            records[0].LoadComponent(marker);
            return;
        }

        var record = create(markerIndex);
        record.Context = context;
        if (single)
        {
            records.Clear();
        }

        if (!listAfterBinding)
        {
            records.Add(record);
        }

        record.LoadComponent(marker);
        if (listAfterBinding)
        {
            records.Add(record);
        }
    }
}
