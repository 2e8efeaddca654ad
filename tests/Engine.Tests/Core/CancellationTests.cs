using Engine.Async;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Frame waits end with their owner: a cancelled token ends the wait, and a behaviour's token ends with it.</summary>
public class CancellationTests
{
    /// <summary>Waits in its Start and writes down whether the code after the wait ran.</summary>
    private sealed class Waiter : Behaviour
    {
        public Func<CancellationToken, Task> Wait { get; set; } = ct => Frame.Delay(1, ct);
        public bool Resumed { get; private set; }
        public Task? Running { get; private set; }

        protected override void Start()
        {
            Running = Run();
            Running.Forget();
        }

        private async Task Run()
        {
            await Wait(destroyCancellationToken);
            Resumed = true;
            _ = gameObject.name;
        }
    }

    public static TheoryData<string> Waits => ["next frame", "end of frame", "delay", "unscaled delay", "frames", "until", "while"];

    private static Task Start(string wait, CancellationToken ct) => wait switch
    {
        "next frame" => Frame.NextFrame(ct),
        "end of frame" => Frame.EndOfFrame(ct),
        "delay" => Frame.Delay(1, ct),
        "unscaled delay" => Frame.Delay(1, ignoreTimeScale: true, ct),
        "frames" => Frame.DelayFrames(5, ct),
        "until" => Frame.WaitUntil(() => false, ct),
        _ => Frame.WaitWhile(() => true, ct),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_ends_cancelled_when_its_token_is_cancelled_and_the_loop_forgets_it(string wait)
    {
        using var host = new HeadlessHost();
        using var cts = new CancellationTokenSource();
        var task = host.Invoke(() => Start(wait, cts.Token));
        Assert.False(task.IsCompleted);

        host.Invoke(cts.Cancel);

        Assert.True(task.IsCanceled);
        host.RunFrames(2);
        Assert.Equal(0, host.Context.Scheduler.PendingCount);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_given_a_cancelled_token_ends_at_once(string wait)
    {
        using var host = new HeadlessHost();
        var task = host.Invoke(() => Start(wait, new CancellationToken(canceled: true)));
        Assert.True(task.IsCanceled);
        Assert.Equal(0, host.Context.Scheduler.PendingCount);
    }

    [Fact]
    public void A_wait_whose_token_is_not_cancelled_ends_as_usual()
    {
        using var host = new HeadlessHost();
        using var cts = new CancellationTokenSource();
        var task = host.Invoke(() => Frame.Delay(0.5, cts.Token));
        host.RunFrames(30);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_behaviour_destroyed_while_it_waits_never_resumes(bool immediately)
    {
        using var host = new HeadlessHost();
        var waiter = host.Invoke(() => new GameObject("waiter").AddComponent<Waiter>());
        host.RunFrames(5);
        var token = waiter.destroyCancellationToken;
        Assert.False(token.IsCancellationRequested);

        host.Invoke(() =>
        {
            if (immediately) Object.DestroyImmediate(waiter.gameObject);
            else Object.Destroy(waiter);
        });
        host.RunFrames(90);

        Assert.True(waiter.IsDestroyed);
        Assert.True(token.IsCancellationRequested);
        Assert.True(waiter.Running!.IsCanceled);
        Assert.False(waiter.Resumed);
        Assert.Empty(host.Errors);
        Assert.True(waiter.destroyCancellationToken.IsCancellationRequested);
    }

    [Fact]
    public void A_behaviour_that_lives_on_resumes()
    {
        using var host = new HeadlessHost();
        var waiter = host.Invoke(() => new GameObject("waiter").AddComponent<Waiter>());
        host.RunFrames(90);
        Assert.True(waiter.Resumed);
    }

    [Fact]
    public void Forget_passes_over_a_cancellation_but_logs_a_failure()
    {
        using var host = new HeadlessHost();
        using var cts = new CancellationTokenSource();
        host.Invoke(() =>
        {
            Frame.Delay(1, cts.Token).Forget();
            Task.FromException(new OperationCanceledException()).Forget();
            Task.WhenAll(Frame.NextFrame(cts.Token), Task.FromException(new OperationCanceledException())).Forget();
            Task.FromException(new InvalidOperationException("a real failure")).Forget();
            cts.Cancel();
        });
        host.RunFrames(2);
        Assert.Contains("a real failure", Assert.Single(host.Errors), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("delay")]
    [InlineData("unscaled delay")]
    [InlineData("until")]
    [InlineData("while")]
    public void Shutting_down_ends_every_wait_also_one_asked_for_by_the_code_a_cancelled_wait_resumes(string wait)
    {
        var host = new HeadlessHost();
        var retries = new List<Exception>();
        // A loop that waits again after each failed wait, as a retrying loader does.
        async Task Retrying()
        {
            for (int i = 0; i < 3; i++)
            {
                try { await Start(wait, CancellationToken.None); }
                catch (OperationCanceledException e) { retries.Add(e); }
            }
        }
        var task = host.Invoke(Retrying);
        host.RunFrames(2);

        host.Dispose();

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(3, retries.Count);
    }
}
