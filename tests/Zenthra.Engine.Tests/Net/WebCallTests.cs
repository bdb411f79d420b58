/*
 * Checks the contract between WebCall.PrepareWith and Complete without any network. A preparation
 * registered before completion runs inside Complete, on the thread that calls it, and its result
 * is in Prepared by the time the call shows as done. One registered afterwards is turned down.
 */
using System.Text;
using Zenthra.Engine.Net;

namespace Zenthra.Engine.Tests.Net;

public sealed class WebCallTests
{
    [Fact]
    public async Task PreparationRunsOnTheCompletingThreadBeforeTheCallShowsDone()
    {
        var call = new WebCall("http://127.0.0.1/x");
        // The two ids start out different and sawDone starts as true, so the assertions below can
        // pass only if the callback really ran and saw an unfinished call.
        var preparedOn = -1;
        var completedOn = -2;
        var sawDone = true;
        Assert.True(call.PrepareWith(c =>
        {
            preparedOn = Environment.CurrentManagedThreadId;
            sawDone = c.IsDone;
            return c.Text.ToUpperInvariant();
        }));

        await Task.Run(() =>
        {
            completedOn = Environment.CurrentManagedThreadId;
            call.Complete(200, Encoding.UTF8.GetBytes("rows"));
        });

        Assert.True(call.IsDone);
        Assert.True(call.IsPrepared);
        Assert.Equal("ROWS", call.Prepared);
        Assert.Equal(completedOn, preparedOn);
        Assert.False(sawDone);
    }

    [Fact]
    public void APreparationHandedOverAfterCompletionIsRefusedAndNeverRuns()
    {
        var call = new WebCall("http://127.0.0.1/x");
        call.Complete(200, Encoding.UTF8.GetBytes("rows"));
        var ran = false;

        // PrepareWith answers false once the call is complete, which tells the caller that the
        // callback will not run.
        Assert.False(call.PrepareWith(_ => ran = true));
        Assert.False(call.IsPrepared);
        Assert.False(ran);
    }
}
