/*
 * Tests the daily refill of the purchase counts. UpdateBuyCount compares the day of the month in
 * the record's ResurgenceTime with that of the local clock; if they differ it sets the counts to
 * 20, stores the current time and saves. The clock is pinned to the 17th, and StartWith sets
 * counts of 3, 0 and 7 so that a refill is easy to see. The time is stored as text in the current
 * culture, so a test sets the culture before it formats or parses one.
 */
using System.Globalization;
using Bowline.Engine;
using Bowline.Game.Data;

namespace Bowline.Game.Tests.Data;

public sealed class DailyResetTests : DataFixture, IDisposable
{
    private static readonly DateTime Now = new(2025, 3, 17, 9, 30, 0);
    /// <summary>
    /// Taken while the instance is built, before a test body can change the culture, so Dispose can
    /// put it back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    private static GameData Game => GameData.Instance;

    public DailyResetTests()
    {
        Runtime.Clock.LocalNow = () => Now;
    }

    /// <summary>
    /// Naming IDisposable again on this class makes a call through the interface arrive here first.
    /// The plain Dispose() below then finds the inherited method, since an explicit implementation
    /// cannot be called by its simple name, so there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Dispose();
    }

    private PlayerInfo StartWith(string? resurgenceTime)
    {
        StaticData.Instance.InitInfo();
        var info = Game.PlayerInfo;
        info.ResurgenceTime = resurgenceTime;
        info.BuyCountList = [3, 0, 7];
        return info;
    }

    public static TheoryData<string, DateTime?, bool> Days => new()
    {
        { "en-US", new DateTime(2025, 3, 17, 0, 5, 0), false },   // earlier the same day
        { "zh-CN", new DateTime(2025, 3, 17, 8, 0, 0), false },
        { "en-US", new DateTime(2025, 3, 16, 23, 59, 0), true },  // yesterday
        { "de-DE", new DateTime(2024, 11, 3, 12, 0, 0), true },
        { "zh-CN", new DateTime(2025, 2, 17, 12, 0, 0), false },  // a month back, same day number
        { "en-US", null, true },                                  // never reset: reads as day 1
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Counts_reset_when_the_day_of_month_differs(string cultureName, DateTime? last, bool resets)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
        string? stored = last?.ToString(CultureInfo.CurrentCulture);
        var info = StartWith(stored);

        Game.UpdateBuyCount();

        if (resets)
        {
            Assert.Equal([20, 20, 20], info.BuyCountList);
            Assert.Equal(Now.ToString(CultureInfo.CurrentCulture), info.ResurgenceTime);
            // Parsing the file shows that the refill saved the record itself, without a separate
            // call to Save.
            using var saved = System.Text.Json.JsonDocument.Parse(SaveText());
            Assert.Equal(info.ResurgenceTime, saved.RootElement.GetProperty("ResurgenceTime").GetString());
        }
        else
        {
            Assert.Equal([3, 0, 7], info.BuyCountList);
            Assert.Equal(stored, info.ResurgenceTime);
        }
        Assert.Empty(Runtime.Log.Lines);
    }

    [Fact]
    public void No_reset_time_on_the_first_of_the_month_is_the_same_day()
    {
        // A missing time reads as day 1, which equals the 1st of April, so the counts stay; on the
        // 17th the same record is refilled.
        Runtime.Clock.LocalNow = () => new DateTime(2025, 4, 1, 10, 0, 0);
        var info = StartWith(null);

        Game.UpdateBuyCount();

        Assert.Equal([3, 0, 7], info.BuyCountList);
    }

    [Fact]
    public void A_reset_once_today_holds_until_tomorrow()
    {
        var info = StartWith("");

        Game.UpdateBuyCount();
        Assert.Equal([20, 20, 20], info.BuyCountList);
        // Marks the count, so a second refill on the same day would show as 20 instead of 4.
        info.BuyCountList![0] = 4;
        // Twelve hours after 9:30 is 21:30, still the 17th.
        Runtime.Clock.LocalNow = () => Now.AddHours(12);
        Game.UpdateBuyCount();
        Assert.Equal(4, info.BuyCountList[0]);

        Runtime.Clock.LocalNow = () => Now.AddDays(1);
        Game.UpdateBuyCount();
        Assert.Equal(20, info.BuyCountList[0]);
    }

    [Fact]
    public void A_reset_time_that_does_not_parse_counts_as_another_day_with_one_log_line()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        var info = StartWith("17 mars 2025 à 09h30 quelque chose");

        Game.UpdateBuyCount();

        Assert.Equal([20, 20, 20], info.BuyCountList);
        Assert.Equal(Now.ToString(CultureInfo.CurrentCulture), info.ResurgenceTime);
        // The bad text causes one log line that quotes it, and no exception reaches the caller.
        Assert.Single(Runtime.Log.Lines);
        Assert.Contains("17 mars 2025", Runtime.Log.Lines[0], StringComparison.Ordinal);
    }
}
