/*
 * Checks that a StateMachine calls the private Enter and Exit methods of the object it is given,
 * matched to the states by name.
 */
namespace Quillmarch.Tests;

public class StateMachineTests
{
    private readonly List<string> log = [];
    private readonly StateMachine<Stage> machine;

    public StateMachineTests() => machine = new StateMachine<Stage>(this);

    private enum Stage { None, Ready, Fight }

    [Fact]
    public void EntersInsideTheCallEvenWhenNestedAndNeverTwice()
    {
        machine.ChangeState(Stage.None);
        machine.ChangeState(Stage.Ready);
        // Ready_Enter has already moved on to Fight inside the call above, so this one must log
        // nothing.
        machine.ChangeState(Stage.Fight);
        Assert.Equal(["none", "left ready", "fight"], log);
        Assert.Equal(Stage.Fight, machine.State);
    }

    private void None_Enter() => log.Add("none");

    private void Ready_Enter() => machine.ChangeState(Stage.Fight);

    private void Ready_Exit() => log.Add("left ready");

    private void Fight_Enter() => log.Add("fight");
}
