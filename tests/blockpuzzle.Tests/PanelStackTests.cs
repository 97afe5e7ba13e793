/*
 * Pins down how the stack behind the panels grows, enumerates and gives up its slots. The tests
 * look into the backing array as well as the public results, so a change to the growth rule or to
 * the clearing of slots shows here.
 */
namespace PocketArcade.BlockPuzzle.Tests;

public sealed class PanelStackTests
{
    [Fact]
    public void The_stack_doubles_its_array_when_a_push_leaves_one_free_slot_and_keeps_its_items()
    {
        var stack = new MyStack<string>();
        var lengths = new List<int>();
        foreach (var item in "abcdefghij".Select(c => c.ToString()))
        {
            Assert.Null(stack.Push(item));
            lengths.Add(stack.mStackArray.Length);
        }

        // The array starts with 5 slots. The fourth push leaves one free, so it doubles to 10 at
        // once, and the ninth does the same to reach 20.
        Assert.Equal([5, 5, 5, 10, 10, 10, 10, 10, 20, 20], lengths);
        Assert.Equal(10, stack.Size);
        Assert.Equal("jihgfedcba", string.Concat(Enumerate(stack)));
    }

    [Fact]
    public void An_empty_item_is_not_pushed_and_popping_an_empty_stack_gives_nothing()
    {
        var stack = new MyStack<string>();
        Assert.Null(stack.Push(null));
        Assert.True(stack.IsEmpty);
        Assert.Null(stack.Pop());
        Assert.Null(stack.Peek());
    }

    [Fact]
    public void Pop_and_remove_clear_the_slots_they_vacate_and_removing_a_stranger_changes_nothing()
    {
        var stack = new MyStack<string>();
        foreach (var item in new[] { "a", "b", "c", "d" }) stack.Push(item);

        Assert.False(stack.Remove("x"));
        Assert.Equal(4, stack.Size);
        Assert.True(stack.Remove("b"));
        // Removing "b" moves "c" and "d" down one slot and nulls the last one, so no stale
        // reference stays behind.
        Assert.Equal(["a", "c", "d", null], stack.mStackArray[..4]);
        Assert.Equal("d", stack.Pop());
        Assert.Equal(["a", "c", null, null], stack.mStackArray[..4]);
        Assert.Equal("c", stack.Peek());
        Assert.Equal(2, stack.Size);
    }

    private static List<string> Enumerate(MyStack<string> stack)
    {
        var items = new List<string>();
        using var e = stack.GetEnumerator();
        while (e.MoveNext()) items.Add(e.Current);
        return items;
    }
}
