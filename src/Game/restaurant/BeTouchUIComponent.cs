using System.Collections;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Routines;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A spot on the floor that notices which characters stand in it (through a trigger volume on the same object)
/// and calls its receiver: once on entering, or repeatedly at each character's own cadence while it stays.
/// A zone that has just been enabled waits half a second before it answers anyone; whoever is standing in it
/// then (someone already there when it appeared, or who stepped in meanwhile) is noticed as if they had just
/// arrived, so nobody has to step off and on again.
/// </summary>
public class BeTouchUIComponent : Component, ITriggerListener
{
    public const string LayerName = "SceneUI";

    /// <summary>The layer number of <see cref="LayerName"/>; the world cameras draw it, raycasts for taps skip it.</summary>
    public const int SceneUILayer = 8;

    private const float ArmDelay = 0.5f;

    public TouchEventInterface? sendTarget;
    public TouchType touchType;
    public bool IsDurationTouch = true;
    public Dictionary<string, LoopTimeInfo> loopTimeInfoDict = new();
    public bool isCanTouch = true;
    public List<CanTouchEventInterface> TriggerList = new();

    // Timers are advanced from a copy of the map's timers: a response may make characters leave (and their
    // timers go) mid-walk. The copy is remade only after someone came or went, not every frame.
    private readonly List<LoopTimeInfo> timerWalk = new();
    private int timersChanged;
    private int timersCopied = -1;

    // Characters come and go all day; their timers are kept for their next visit so walking through zones
    // allocates nothing after the first time.
    private Dictionary<CanTouchEventInterface, (TouchEventInterface Target, LoopTimeInfo Timer)> spareTimers = new();
    private Routine? armRoutine;

    protected override void OnCloned()
    {
        base.OnCloned();
        loopTimeInfoDict = new Dictionary<string, LoopTimeInfo>();
        TriggerList = new List<CanTouchEventInterface>();
        timersChanged++;
        spareTimers = new Dictionary<CanTouchEventInterface, (TouchEventInterface, LoopTimeInfo)>();
    }

    protected override void Wake()
    {
        base.Wake();
        SceneObject.Layer = SceneUILayer;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isCanTouch = false;
        armRoutine = StartRoutine(Arm());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopRoutine(armRoutine);

        // A hidden zone hears no more exits; forget who stood in it so nobody is served after it comes back.
        TriggerList.Clear();
        loopTimeInfoDict.Clear();
        timersChanged++;
    }

    protected override void Update()
    {
        if (loopTimeInfoDict.Count == 0)
        {
            return;
        }

        if (timersCopied != timersChanged || timerWalk.Count != loopTimeInfoDict.Count)
        {
            timerWalk.Clear();
            foreach (var timer in loopTimeInfoDict.Values)
            {
                timerWalk.Add(timer);
            }

            timersCopied = timersChanged;
        }

        // A response that makes someone leave changes the map, never the copy being walked.
        float deltaTime = Time.DeltaTime;
        for (int i = 0; i < timerWalk.Count; i++)
        {
            timerWalk[i].OnUpdate(deltaTime);
        }
    }

    /// <summary>Stops a character's timer; it stays stopped until the character leaves and comes back.</summary>
    public void StopLoopTimeInfo(string key)
    {
        if (loopTimeInfoDict.TryGetValue(key, out var timer))
        {
            timer.StopCounting();
        }
    }

    public void OnTriggerEnter(TriggerVolume other, Transform otherTransform)
    {
        if (!isCanTouch)
        {
            return;
        }

        if (sendTarget == null)
        {
            WarnLog("OnTriggerEnter not find touch target");
            return;
        }

        var character = FindCharacter(otherTransform);
        if (character == null)
        {
            return;
        }

        TriggerList.Add(character);
        if (!IsDurationTouch)
        {
            sendTarget.OnTouchResponses(character);
            return;
        }

        string key = character.GetKey();
        if (!loopTimeInfoDict.ContainsKey(key))
        {
            loopTimeInfoDict.Add(key, TimerFor(character, sendTarget));
            timersChanged++;
        }
    }

    /// <summary>Someone who was in the zone before it was armed counts from the first frame it is.</summary>
    public void OnTriggerStay(TriggerVolume other, Transform otherTransform)
    {
        if (!isCanTouch || sendTarget == null)
        {
            return;
        }

        var character = FindCharacter(otherTransform);
        if (character != null && !TriggerList.Contains(character))
        {
            OnTriggerEnter(other, otherTransform);
        }
    }

    public void OnTriggerExit(TriggerVolume other, Transform otherTransform)
    {
        if (sendTarget == null)
        {
            WarnLog("OnTriggerExit not find touch target");
            return;
        }

        var character = FindCharacter(otherTransform);
        if (character == null)
        {
            return;
        }

        TriggerList.Remove(character);
        if (IsDurationTouch && loopTimeInfoDict.Remove(character.GetKey()))
        {
            timersChanged++;
        }
    }

    /// <summary>A started timer from zero whose action is the receiver's response to this character.</summary>
    private LoopTimeInfo TimerFor(CanTouchEventInterface character, TouchEventInterface target)
    {
        if (spareTimers.TryGetValue(character, out var spare) && spare.Target == target)
        {
            spare.Timer.StopCounting();
            spare.Timer.StartCounting();
            return spare.Timer;
        }

        var timer = new LoopTimeInfo(character.GetTouchIntervalTime, true, () => target.OnTouchResponses(character));
        spareTimers[character] = (target, timer);
        return timer;
    }

    /// <summary>The character on that object, if this zone's flags are all among the ones it may trigger.</summary>
    private CanTouchEventInterface? FindCharacter(Transform otherTransform)
    {
        var character = otherTransform.SceneObject.GetComponent<CanTouchEventInterface>();
        if (character == null)
        {
            return null;
        }

        return (touchType & ~character.GetCanTouchType()) == 0 ? character : null;
    }

    private void WarnLog(string message) => LogClass.WarnLog(message, nameof(BeTouchUIComponent), Name);

    private IEnumerator Arm()
    {
        yield return new WaitForSeconds(ArmDelay);
        isCanTouch = true;
    }
}
