/*
 * Feeds UploadSettle made-up byte counts and times in seconds, so no clock, window or real upload
 * takes part. The theory reports a few drops and asks once. The fact keeps asking one instance,
 * because a true answer from Due also empties its count.
 */
namespace Tidewake.Engine.Raylib.Tests;

public sealed class UploadSettleTests
{
    const long MiB = 1 << 20;

    [Theory]
    // Pictures dropped (MiB at seconds), then the time asked: due or not.
    [InlineData(new[] { 8.0, 0.0 }, 2.0, true)]
    [InlineData(new[] { 8.0, 0.0 }, 1.9, false)]
    [InlineData(new[] { 7.5, 0.0 }, 9.9, false)]
    [InlineData(new[] { 7.5, 0.0 }, 10.0, true)]   // less, after a longer quiet
    [InlineData(new[] { 2.0, 0.0 }, 10.0, true)]
    [InlineData(new[] { 1.9, 0.0 }, 60.0, false)]
    [InlineData(new[] { 4.0, 0.0, 4.0, 5.0 }, 6.5, false)]
    [InlineData(new[] { 4.0, 0.0, 4.0, 5.0 }, 7.0, true)]
    [InlineData(new[] { 5.0, 0.0, 0.0, 30.0, 3.0, 31.0 }, 33.0, true)]
    public void GivesBackOnceEightMiBWereDroppedAndTwoSecondsPassedWithoutMoreOrTwoMiBAndTenSeconds(double[] uploads, double at, bool due)
    {
        var settle = new UploadSettle();
        // The array holds pairs of MiB and seconds: { 4, 0, 4, 5 } drops 4 MiB at 0 and 4 more at
        // 5. The quiet runs from the last drop, so the 8 MiB are due at 7.0 and not yet at 6.5.
        for (int i = 0; i < uploads.Length; i += 2) settle.Dropped((long)(uploads[i] * MiB), uploads[i + 1]);
        Assert.Equal(due, settle.Due(at));
    }

    [Fact]
    public void AfterGivingBackTheCountStartsAgain()
    {
        var settle = new UploadSettle();
        settle.Dropped(20 * MiB, 0);
        Assert.True(settle.Due(2));
        Assert.False(settle.Due(10));
        settle.Dropped(7 * MiB, 11);
        Assert.False(settle.Due(20));
        settle.Dropped(1 * MiB, 21);
        // 7 + 1 MiB make 8, and the last drop was at 21, so the two quiet seconds end at 23.
        Assert.False(settle.Due(22.5));
        Assert.True(settle.Due(23));
    }
}
