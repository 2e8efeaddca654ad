/*
 * Checks Pool, which hands out idle objects before it makes new ones and refuses returns that
 * would corrupt it. Make supplies a factory that numbers its objects and a log filled by the OnGet
 * and OnSet hooks, so the tests can follow both identity and order. Refusals are read from the
 * host's Errors.
 */
using Engine.Hosting;
using Game.Core.UI;

namespace Game.Tests.Core;

public class PoolTests
{
    private sealed class Ghost
    {
        public Ghost(int id) => Id = id;
        public int Id { get; }
        public override string ToString() => "ghost " + Id;
    }

    private static (Pool<Ghost> Pool, List<string> Log) Make()
    {
        // Captured by the factory, so an Id tells how many objects were made before this one.
        int made = 0;
        var log = new List<string>();
        var pool = new Pool<Ghost>(() => new Ghost(made++));
        pool.OnGet += g => log.Add("get " + g.Id);
        pool.OnSet += g => log.Add("set " + g.Id);
        return (pool, log);
    }

    [Fact]
    public void An_empty_pool_makes_new_objects_and_idle_ones_come_back_first_in_first_out()
    {
        using var host = new HeadlessHost();
        var (pool, log) = Make();

        var a = pool.Get();
        var b = pool.Get();
        Assert.Equal((0, 1, 2), (a.Id, b.Id, pool.Count));
        // Returned in the opposite order to their making: b coming out first proves a queue, since
        // a stack would give a.
        pool.Set(b);
        pool.Set(a);
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(2, pool.Count);
        Assert.Equal(["get 0", "get 1", "set 1", "set 0", "get 1", "get 0"], log);

        pool.Preload(3);
        // Count leaves out the three idle objects. They were made as 2, 3 and 4, so the next Get
        // yields 2.
        Assert.Equal((2, 3), (pool.Count, pool.IdleCount));
        Assert.Equal(2, pool.Get().Id);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_object_handed_back_twice_or_null_is_refused_so_no_two_users_get_it()
    {
        using var host = new HeadlessHost();
        var (pool, log) = Make();
        var ghost = pool.Get();

        pool.Set(ghost);
        // Accepting this would queue the ghost twice, and the two Gets below would hand it to two
        // users. The refusal also leaves no "set" in the log.
        pool.Set(ghost);
        pool.Set(null);

        Assert.Equal(["Pool : Object Already In Pool : ghost 0", "Pool : NULL Object"], host.Errors);
        Assert.Equal(1, pool.IdleCount);
        Assert.Same(ghost, pool.Get());
        Assert.NotSame(ghost, pool.Get());
        Assert.Equal(["get 0", "set 0", "get 0", "get 1"], log);
        // Once handed out again it may come back again.
        pool.Set(ghost);
        Assert.Equal(2, host.Errors.Count());
    }
}
