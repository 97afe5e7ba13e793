/*
 * Exercises SimplePool through Spawn and Despawn in an empty scene, where no board code takes
 * instances of its own. Each template has its own pool, which numbers the instances it makes and
 * keeps returned ones for reuse. The pool table is static, yet the expected names count from 1 in
 * each test, so a newly started game has to begin with fresh pools.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight.Tests;

public sealed class PoolTests
{
    /// <summary>
    /// The template object itself is the key into SimplePool.pools, so both are held here and
    /// shared by the tests.
    /// </summary>
    private static readonly Template Coin = new("Coin", o => o.AddComponent<SpriteRenderer>());
    private static readonly Template Gem = new("Gem", _ => { });

    private static HeadlessGame StartEmpty()
    {
        var game = new HeadlessGame(new EngineOptions { Seed = 1, Scenes = new SceneCatalogue().Add("Empty", _ => { }) });
        game.Load("Empty");
        return game;
    }

    [Fact]
    public void New_instances_are_numbered_per_template()
    {
        var game = StartEmpty();

        var coins = Enumerable.Range(0, 3).Select(_ => SimplePool.Spawn(game.Engine, Coin, Vector3.Zero, Quaternion.Identity)).ToList();
        var gem = SimplePool.Spawn(game.Engine, Gem, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(["Coin (1)", "Coin (2)", "Coin (3)"], coins.Select(c => c.Name));
        Assert.Equal("Gem (1)", gem.Name);
        Assert.All(coins, c => Assert.Same(SimplePool.pools![Coin], c.GetComponent<SimplePool.PoolMember>()!.myPool));
        // nextId is the number the next new instance will get, so nextId - 1 is how many a pool
        // has made: 3 coins and 1 gem give 4.
        Assert.Equal(4, SimplePool.pools!.Values.Sum(p => p.nextId - 1));
    }

    [Fact]
    public void A_returned_instance_comes_back_last_in_first_out_moved_and_active()
    {
        var game = StartEmpty();
        var first = SimplePool.Spawn(game.Engine, Coin, Vector3.Zero, Quaternion.Identity);
        var second = SimplePool.Spawn(game.Engine, Coin, Vector3.Zero, Quaternion.Identity);

        // The return order matters: second goes in last and so must come out first. The third
        // Spawn below finds the pool empty and makes number 3.
        SimplePool.Despawn(first);
        SimplePool.Despawn(second);
        Assert.False(first.ActiveSelf);
        var place = new Vector3(1.5f, -2f, 0f);
        var turn = Transform.FromAngle(90f);
        // A place and angle unlike those of its first use show that Spawn sets the transform anew
        // on a reused instance.
        var again = SimplePool.Spawn(game.Engine, Coin, place, turn);
        var then = SimplePool.Spawn(game.Engine, Coin, Vector3.Zero, Quaternion.Identity);
        var fresh = SimplePool.Spawn(game.Engine, Coin, Vector3.Zero, Quaternion.Identity);

        Assert.Same(second, again);
        Assert.Same(first, then);
        Assert.True(again.ActiveSelf);
        Assert.Equal(place, again.Transform.Position);
        Assert.Equal(90f, again.Transform.Angle, 1e-3f);
        Assert.Equal("Coin (3)", fresh.Name);
    }

    [Fact]
    public void Returning_an_instance_twice_keeps_it_once()
    {
        var game = StartEmpty();
        var coin = SimplePool.Spawn(game.Engine, Coin, Vector3.Zero, Quaternion.Identity);

        SimplePool.Despawn(coin);
        SimplePool.Despawn(coin);

        // The first Spawn takes the one kept entry. Had the double return stored the coin twice,
        // the second Spawn would hand out an object already in use.
        Assert.Same(coin, SimplePool.Spawn(game.Engine, Coin, Vector3.Zero, Quaternion.Identity));
        Assert.NotSame(coin, SimplePool.Spawn(game.Engine, Coin, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Returning_an_object_the_pool_did_not_make_logs_and_destroys_it()
    {
        var game = StartEmpty();
        var stranger = game.Engine.CreateObject("Stranger");

        SimplePool.Despawn(stranger);
        // Whether the object is gone is checked after a frame has run, not right after Despawn.
        game.Step();

        Assert.True(Log.Memory.Contains("Object 'Stranger' wasn't spawned from a pool. Destroying it instead."));
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void Instances_a_scene_change_destroyed_are_passed_over()
    {
        var game = StartEmpty();
        var kept = SimplePool.Spawn(game.Engine, Coin, Vector3.Zero, Quaternion.Identity);
        SimplePool.Despawn(kept);

        // Loading the scene destroys the inactive coin while its pool still lists it.
        game.Load("Empty");
        var next = SimplePool.Spawn(game.Engine, Coin, Vector3.Zero, Quaternion.Identity);

        Assert.True(kept.IsDestroyed);
        Assert.True(next.IsAlive());
        // Number 2 shows that the count runs on across the scene change, and the empty inactive
        // list that the dead entry was dropped rather than put back.
        Assert.Equal("Coin (2)", next.Name);
        Assert.Empty(SimplePool.pools![Coin].inactive);
    }
}
