/*
 * Checks how a ledger of requested screenshots turns recorded outcomes into the exit code and into
 * messages for those not taken. DueAt gives the indices of the requests for a frame, and Record
 * stores under such an index whether the file was saved.
 */
using ParaStrike.Desktop.Hosting;

namespace ParaStrike.Desktop.Tests.Hosting;

public class ScreenshotLedgerTests
{
    /// <summary>
    /// One letter stands for one request: s saved, f failed to write, - never recorded. Request i
    /// asks for frame 10 * (i + 1), so "s-" leaves shot1.png, due at frame 20, without a record.
    /// </summary>
    [Theory]
    [InlineData("", 0)]         // nothing asked for
    [InlineData("ss", 0)]       // both saved
    [InlineData("sf", 4)]       // one could not be written
    [InlineData("s-", 4)]       // one never reached
    [InlineData("--", 4)]
    public void The_run_fails_unless_every_requested_screenshot_was_saved(string outcomes, int exitCode)
    {
        var requests = outcomes.Select((_, i) => ($"shot{i}.png", 10 * (i + 1))).ToList();
        var ledger = new ScreenshotLedger(requests);
        for (int i = 0; i < outcomes.Length; i++)
            if (outcomes[i] != '-') ledger.Record(Assert.Single(ledger.DueAt(10 * (i + 1))), outcomes[i] == 's');

        Assert.Equal(exitCode, ledger.ExitCode);
        var notTaken = ledger.NotTaken(15).ToList();
        // A failed write raises the exit code but is not listed here, as it was recorded.
        Assert.Equal(outcomes.Count(c => c == '-'), notTaken.Count);
        Assert.All(notTaken, line => Assert.EndsWith("was not taken: the run ended after 15 frames", line));
    }

    [Fact]
    public void Every_request_for_a_frame_is_due_at_that_frame()
    {
        var ledger = new ScreenshotLedger([("a.png", 5), ("b.png", 7), ("c.png", 5)]);
        Assert.Equal([0, 2], ledger.DueAt(5));
        Assert.Empty(ledger.DueAt(6));
    }
}
