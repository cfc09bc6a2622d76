/*
 * Starts a second process that saves in a loop, kills it and checks that its store still holds a
 * complete profile, no older than the last save it confirmed. The child works in the fixture's
 * data folder and prints a number on each line as confirmation.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Storage;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class SaveDurabilityTests : IDisposable
{
    private readonly RecordsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AProcessKilledWhileSavingLeavesAWholeRecord()
    {
        var saver = Path.Combine(AppContext.BaseDirectory, "Wordwright.SaveLoop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { saver, fixture.DataPath, RecordsFixture.ShippedResourceRoot() })
            start.ArgumentList.Add(arg);

        var lastConfirmed = 0;
        using (var child = Process.Start(start)!)
        {
            try
            {
                string? line;
                // Ends at 200, or at the end of the output if the child stops early, which the
                // assertion below reports.
                while ((line = child.StandardOutput.ReadLine()) != null && (lastConfirmed = int.Parse(line, CultureInfo.InvariantCulture)) < 200)
                {
                }
            }
            finally
            {
                // Runs even if a line cannot be parsed. The wait ensures that the child is gone
                // before its store is opened.
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
        }
        Assert.True(lastConfirmed >= 200, "the saver stopped before it had saved 200 times");

        using var store = new KeyValueStore(Path.Combine(fixture.DataPath, KeyValueStore.DefaultFileName));
        var record = JsonNode.Parse(store.GetString("profile"))!["profile"]!.AsObject();
        // The child may have saved again after the last line read, so more coins are allowed but
        // fewer are not.
        Assert.True(JsonFields.ReadInt(record["money"]) >= lastConfirmed);
        Assert.Equal(500, record["stuff"]!["viewedNews"]!.AsArray().Count);
        Assert.NotNull(record["rouletteProgress"]);
    }
}
