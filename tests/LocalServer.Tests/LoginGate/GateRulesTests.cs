/*
 * Checks the login gate's data formats: the rules file and its bans, the packed challenge picture,
 * and the integer codes that carry an operation or a build number. The rules tests parse one valid
 * text, either whole or with a single place damaged. The code tests fold values and unfold them
 * again, and probe the edges of the number ranges.
 */
using Tidewake.LocalServer.LoginGate;
using Tidewake.Protocol.Gate;

namespace Tidewake.LocalServer.Tests.LoginGate;

/// <summary>The gate's rules file, the challenge pictures it draws and the codes both ends fold.</summary>
public sealed class GateRulesTests
{
    /// <summary>
    /// The damaged cases replace exact pieces of this text. If its spelling or spacing changes
    /// without them, a replacement finds nothing, the text stays valid and the case fails.
    /// </summary>
    const string Good = """
        { "format": 1, "reportSeconds": 30, "watchLive": false,
          "challenge": { "seconds": 60, "onGreeting": false, "regularClicksBelow": 60 },
          "penalty": { "level": 1, "percent": 30, "days": 3 }, "bannedDevices": ["00112233445566778899aabbccddeeff"] }
        """;

    [Fact]
    public void ThePackagedRulesLoadAndBanNobody()
    {
        var rules = GateRules.LoadPackaged();
        Assert.Empty(rules.BannedDevices);
        Assert.False(rules.ChallengeOnGreeting);
    }

    [Fact]
    public void ABannedTokenIsMatchedByItsDigestInEitherCase()
    {
        var rules = GateRules.Parse(Good);
        // The rules list this token in lower case. Below, another first byte is not banned, nor is
        // the same text under the Android kind, so the kind is part of the digest.
        Assert.True(rules.Bans(DeviceDigest.Of(DeviceDigest.TokenKind, "00112233445566778899AABBCCDDEEFF")));
        Assert.False(rules.Bans(DeviceDigest.Of(DeviceDigest.TokenKind, "FF112233445566778899AABBCCDDEEFF")));
        Assert.False(rules.Bans(DeviceDigest.Of(DeviceDigest.AndroidKind, "00112233445566778899AABBCCDDEEFF")));
    }

    /// <summary>
    /// The last case removes a field altogether: a missing value is refused and not filled with a
    /// default.
    /// </summary>
    [Theory]
    [InlineData("\"format\": 1", "\"format\": 2")]
    [InlineData("\"reportSeconds\": 30", "\"reportSeconds\": 1")]
    [InlineData("\"seconds\": 60", "\"seconds\": 500")]
    [InlineData("\"percent\": 30", "\"percent\": 130")]
    [InlineData("00112233445566778899aabbccddeeff", "not a token")]
    [InlineData("\"watchLive\": false,", "")]
    public void ADamagedRulesFileIsRefusedWithItsReason(string from, string to) =>
        Assert.Throws<InvalidDataException>(() => GateRules.Parse(Good.Replace(from, to, StringComparison.Ordinal)));

    [Fact]
    public void AChallengePictureHoldsEveryPixelAtTwoBitsAndTheCodesShapesInTheBrightestShade()
    {
        // The fixed seed gives the same code and picture on every run of the same runtime.
        var rng = new Random(1);
        string code = ChallengePicture.NewCode(rng);
        Assert.Equal(ChallengeCode.Length, code.Length);
        Assert.True(ChallengeCode.Number(code) >= 0);
        var packed = ChallengePicture.Draw(code, rng);
        // Two bits a pixel make four pixels a byte.
        Assert.Equal(ChallengePicture.Width * ChallengePicture.Height / 4, packed.Length);
        int bright = 0;
        // The first pixel of a byte lies in its highest two bits. Pixel 5 is in byte 1 and is
        // shifted right by 4. The shift binds tighter than the mask, which then leaves a shade
        // from 0 to 3.
        for (int k = 0; k < ChallengePicture.Width * ChallengePicture.Height; k++)
            if ((packed[k / 4] >> (6 - 2 * (k % 4)) & 3) == 3) bright++;
        Assert.InRange(bright, 5 * 8 * 16, 5 * 35 * 16);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(15, 9999999)]
    [InlineData(8, 1023 << 10)]
    public void ABotShieldCodeUnfoldsToItsOpAndData(int op, int data)
    {
        int code = GateCodes.BotShield(op, data);
        Assert.InRange(code, -1859999999, -1710000000);
        Assert.True(GateCodes.TryBotShield(code, out int o, out int d));
        Assert.Equal((op, data), (o, d));
        // The ranges of the two kinds of code must not overlap, or a shield code could be read as
        // a device code.
        Assert.False(GateCodes.TryDevice(code, out _, out _));
    }

    /// <summary>
    /// The build is the distance below -1129370000, so -1129379999 is build 9999. The values just
    /// outside on either side give -1.
    /// </summary>
    [Theory]
    [InlineData(-1129370000, 0)]
    [InlineData(-1129379999, 9999)]
    [InlineData(-1129380000, -1)]
    [InlineData(-1129369999, -1)]
    public void ABuildCodeLiesInItsTenThousandValues(int code, int build) => Assert.Equal(build, GateCodes.BuildOf(code));
}
