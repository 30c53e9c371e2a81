namespace Tidewake.LocalServer.Auction;

/// <summary>When each round closes (UTC): daily at midnight, weekly on Monday at midnight, monthly on the 1st.</summary>
public static class AuctionCalendar
{
    public static long NextEnd(string key, long nowUnix)
    {
        var now = DateTimeOffset.FromUnixTimeSeconds(nowUnix).UtcDateTime;
        var midnight = now.Date.AddDays(1);
        var end = key switch
        {
            "hafta" => midnight.AddDays(((int)DayOfWeek.Monday - (int)midnight.DayOfWeek + 7) % 7),
            "ay" => new DateTime(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1),
            _ => midnight,
        };
        return new DateTimeOffset(end, TimeSpan.Zero).ToUnixTimeSeconds();
    }
}
