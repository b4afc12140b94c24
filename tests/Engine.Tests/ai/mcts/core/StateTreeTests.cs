/*
 * Checks StateTree, a doubly linked history of states that runs from m_root to m_leaf.
 * ProcessCommand lets a command compute a new state from the newest one, appends it as the new
 * leaf and returns the events raised on the way. AddCommand is the small command used to drive it,
 * with an int as the state.
 */
using engine.core;

namespace Engine.Tests.Ai.Mcts.Core;

public class StateTreeTests
{
    [Fact]
    public void A_new_history_holds_one_empty_state()
    {
        var tree = new StateTree<int>();

        Assert.Same(tree.m_root, tree.m_leaf);
        Assert.Equal(0, tree.state);
        Assert.Null(tree.m_root.m_prev);
        Assert.Null(tree.m_root.m_next);
    }

    [Fact]
    public void Each_command_appends_the_state_it_made_and_answers_its_own_events()
    {
        var tree = new StateTree<int>();

        // The states become 0, 3 and 7. Each returned list holds just the event of its own
        // command, so events do not pile up across calls.
        var first = tree.ProcessCommand(new AddCommand(3));
        var second = tree.ProcessCommand(new AddCommand(4));

        Assert.Equal(7, tree.state);
        Assert.Equal([3], first.ConvertAll(e => e.args));
        Assert.Equal([4], second.ConvertAll(e => e.args));
        Assert.Equal(3, tree.m_root.m_next!.state);
        Assert.Same(tree.m_leaf, tree.m_root.m_next.m_next);
        Assert.Same(tree.m_root, tree.m_leaf.m_prev!.m_prev);
        Assert.Null(tree.m_leaf.m_next);
    }

    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(5, 6, false)]
    [InlineData(5, 5, true)]
    public void Whether_a_command_can_run_is_asked_of_the_newest_state(int start, int add, bool expected)
    {
        var tree = new StateTree<int>();
        // With 5 applied, adding 6 would give 11 and is refused, although the root's 0 would
        // accept it. That shows the leaf is the state being asked.
        tree.ProcessCommand(new AddCommand(start));

        Assert.Equal(expected, tree.CanProcessCommand(new AddCommand(add)));
    }

    [Fact]
    public void No_command_changes_nothing()
    {
        var tree = new StateTree<int>();

        Assert.Empty(tree.ProcessCommand(null!));
        Assert.False(tree.CanProcessCommand(null!));
        Assert.Same(tree.m_root, tree.m_leaf);
    }

    private sealed class AddCommand(int amount) : ICommand<int>
    {
        public int process(int state, List<IStateEvent> events)
        {
            // The event carries the amount and not the new state, so the second command reports 4
            // while the state is 7.
            events.Add(new StateEvent<int>(amount));
            return state + amount;
        }

        public bool CanProcess(int state) => state + amount <= 10;
    }
}
