/*
 * Exercises two analytics sinks: JsonLinesAnalytics, which writes events to a file, and
 * MemoryAnalytics, which keeps them in memory. The file tests send events and then call Flush with
 * a time limit before they look at the file or the failure count, so the result does not hang on
 * when the writing happens. xUnit builds a new instance of the class per test, so a folder path is
 * not shared between tests, and Dispose clears the folder away.
 */
using System.Text.Json;
using Engine.Platform;
using Tests.Shared;

namespace Engine.Tests.Platform;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Just a path at this point; the GUID keeps runs that overlap from meeting in one folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironvale-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The in-memory test never creates the folder, and Directory.Delete throws when the folder
        // is missing.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void Every_event_becomes_one_valid_JSON_line_with_its_values()
    {
        using (var analytics = new JsonLinesAnalytics(_dir, new ManualTimeProvider()))
        {
            analytics.Send("startHome", new Dictionary<string, object?> { ["currentStage"] = 3, ["lv"] = 12u, ["soulCount"] = 1500 });
            analytics.Send("stage \"clear\"\n", new Dictionary<string, object?> { ["ratio"] = 0.5, ["name"] = "魂", ["ok"] = true });
            Assert.True(analytics.Flush(TimeSpan.FromSeconds(5)));
        }
        var lines = File.ReadAllLines(Path.Combine(_dir, JsonLinesAnalytics.FILE_NAME));
        // The second event's name ends in a line break. Two lines in the file show that it was
        // escaped inside the JSON and did not split the record.
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("startHome", first.RootElement.GetProperty("event").GetString());
        // The manual clock is never advanced, so the stamp is its start time, in UTC with seven
        // decimals.
        Assert.Equal("2026-01-01T00:00:00.0000000Z", first.RootElement.GetProperty("time").GetString());
        var values = first.RootElement.GetProperty("values");
        Assert.Equal(["currentStage", "lv", "soulCount"], values.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, values.GetProperty("currentStage").GetInt32());
        Assert.Equal(12u, values.GetProperty("lv").GetUInt32());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("stage \"clear\"\n", second.RootElement.GetProperty("event").GetString());
        Assert.Equal("魂", second.RootElement.GetProperty("values").GetProperty("name").GetString());
        Assert.True(second.RootElement.GetProperty("values").GetProperty("ok").GetBoolean());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_neither_throws_nor_blocks()
    {
        Directory.CreateDirectory(_dir);
        // An ordinary file takes the place of the folder, so nothing can be created beneath it.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var analytics = new JsonLinesAnalytics(blocker);
        for (var i = 0; i < 3; i++)
        {
            analytics.Send("startBattle", new Dictionary<string, object?> { ["lv"] = i });
        }
        Assert.True(analytics.Flush(TimeSpan.FromSeconds(5)));
        // Failures are counted per event: three sends, three failures.
        Assert.Equal(3, analytics.Failures);
        Assert.False(File.Exists(Path.Combine(blocker, JsonLinesAnalytics.FILE_NAME)));
    }

    [Fact]
    public void The_headless_recorder_keeps_its_latest_events_up_to_its_capacity_and_counts_them_all()
    {
        var analytics = new MemoryAnalytics(3);
        for (var i = 0; i < 10; i++)
        {
            analytics.Send("stage", new Dictionary<string, object?> { ["n"] = i });
        }
        Assert.Equal(10, analytics.SentCount);
        // With room for three, ten sends leave n = 7, 8 and 9, oldest first, while SentCount still
        // includes the seven that were dropped.
        Assert.Equal([7, 8, 9], analytics.Events.Select(e => (int)e.Values["n"]!));
        Assert.Equal(MemoryAnalytics.DEFAULT_CAPACITY, new MemoryAnalytics().Capacity);
        Assert.Throws<ArgumentOutOfRangeException>(() => new MemoryAnalytics(0));
    }
}
