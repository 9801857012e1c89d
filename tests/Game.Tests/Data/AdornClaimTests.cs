/*
 * Checks how HairStep.TryAdornClaim splits a "group,level" text, reporting success, the parts read
 * and whether a claim was asked for, and that it logs an error only for a claim it cannot read.
 */
using Salon.Engine;
using Vantro;
using Vantro.Data;

namespace Salon.Game.Tests;

public sealed class AdornClaimTests
{
    [Theory]
    [InlineData("3,2", true, 3, 2, true)]
    [InlineData(" 3 , 2 ", true, 3, 2, true)]
    [InlineData("3,2,9", true, 3, 2, true)] // past the second comma nothing is read
    [InlineData("-1", false, 0, 0, false)]
    [InlineData("", false, 0, 0, false)]
    [InlineData(null, false, 0, 0, false)]
    [InlineData("3,", false, 3, 0, true)]
    [InlineData(",2", false, 0, 0, true)]
    [InlineData("3,x", false, 3, 0, true)]
    [InlineData("3;2", false, 0, 0, false)]
    public void A_decoration_claim_reads_as_group_and_level_and_an_unreadable_one_is_logged(string? claim, bool read, int group, int level, bool asks)
    {
        var errors = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        Log.Written += listen;
        try
        {
            var row = new Hair { Group = 100, Level = 1, AdornClaim = claim! };
            Assert.Equal((read, group, level, asks), (HairStep.TryAdornClaim(row, out int g, out int l, out bool a), g, l, a));
            // A comma is what makes a text a claim: "3,x" logs one error, while "-1" and "3;2" log
            // none.
            Assert.Equal(asks && !read ? 1 : 0, errors.Count);
        }
        finally { Log.Written -= listen; }
    }
}
