/*
 * Tests the order in which an FsmSystem calls the enter, update and exit hooks of its states.
 * Build registers two Step states that append to one shared calls list, so a run of hooks can be
 * compared as a list of strings. Switching opens the protected lookup and lets a test request a
 * transfer through Next. Tests clear calls after enabling a state, so that only the hooks of the
 * step under test remain.
 */
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.Tests.core;

public sealed class FsmSystemTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly List<string> calls = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The shared list is passed on as the state's fsm, so a hook records itself by appending to
    /// it: state 2 updating writes "update2".
    /// </summary>
    private sealed class Step(int id, List<string> calls) : BaseStateMachine<int, List<string>>(id, calls)
    {
        public override void OnEnterState() => fsm.Add("enter" + Id);

        public override void OnUpdateState() => fsm.Add("update" + Id);

        public override void OnExitState() => fsm.Add("exit" + Id);
    }

    private sealed class Switching : FsmSystem<int>
    {
        public int? Next { get; set; }

        public IState<int>? Find(int id) => GetState(id);

        protected override bool CheckTransferState(out int id)
        {
            // The 0 only fills the out parameter when Next is null, as the result is then false.
            id = Next ?? 0;
            return Next.HasValue;
        }
    }

    private Switching Build()
    {
        var machine = new Switching();
        machine.Add(new Step(1, calls));
        machine.Add(new Step(2, calls));
        machine.Add(new Step(1, calls)); // same id: ignored
        machine.Add(null);
        return machine;
    }

    [Fact]
    public void EnableEntersWithoutLeavingAndRejectsUnknownIds()
    {
        var machine = Build();

        Assert.False(machine.Enable(9));
        Assert.Null(machine.CurrentState);
        Assert.True(machine.Enable(1));
        Assert.True(machine.Enable(2));
        Assert.Equal(new[] { "enter1", "enter2" }, calls);
    }

    [Fact]
    public void TransferLeavesAndEntersButIgnoresTheCurrentAndUnknownIds()
    {
        var machine = Build();
        machine.Enable(1);
        calls.Clear();

        // State 1 is already current and 7 was not added, so neither call may run a hook.
        machine.TransferState(1);
        machine.TransferState(7);
        Assert.Empty(calls);

        machine.TransferState(2);
        Assert.Equal(new[] { "exit1", "enter2" }, calls);
        Assert.Equal(2, machine.Id);
    }

    [Fact]
    public void UpdateSwitchesFirstSoTheNewStateUpdatesInTheSameCall()
    {
        var machine = Build();
        machine.Enable(1);
        calls.Clear();
        machine.Next = 2;

        machine.Update();

        Assert.Equal(new[] { "exit1", "enter2", "update2" }, calls);
    }

    [Fact]
    public void MissingStateLookupLogsTheId()
    {
        var machine = Build();

        Assert.Null(machine.Find(5));
        Assert.Equal(new[] { "[Switching]:not find 5 in _stateDic" }, log.Errors);
    }
}
