using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Player;

/// <summary>The stored form of a captain's timed buffs: each end in whole Unix seconds (0 = none), a paused chest buff as minus its seconds left.</summary>
public readonly record struct TimedBuffEnds(long NpcReward, long NpcExp, long ElitePoints, long CannonReload, long ShipSpeed, long CannonDamage, long ChestElitePointsX2);

/// <summary>
/// One captain's seven timed buffs on the server: their end times (Unix seconds), the chest buff's
/// pause, the grants and the bonuses they give. The chest buff pauses while the day's active-play
/// limit is reached and keeps its time left; time paused past the next day turn is not given back.
/// </summary>
public sealed class TimedBuffs
{
    public double npcRewardEndTime, npcExpEndTime, elitePointsEndTime, cannonReloadEndTime, shipSpeedEndTime, cannonDamageEndTime;
    public double chestElitePointsX2EndTime, chestElitePointsX2PausedAtUnix, chestElitePointsX2PausedUntilUnix;

    public bool ChestPaused => chestElitePointsX2PausedAtUnix > 0;

    /// <summary>The same buffs, to grant on without changing these.</summary>
    public TimedBuffs Copy() => (TimedBuffs)MemberwiseClone();

    /// <summary>Kinds 1 to 6 add two hours to their end (from now when expired); kind 7 twelve hours from its pause or now.</summary>
    public void Grant(OnePieceBuffKind kind, double now)
    {
        double hours2 = OnePieceBuffRules.BuffDurationSeconds;
        switch (kind)
        {
            case OnePieceBuffKind.NpcReward: npcRewardEndTime = Math.Max(npcRewardEndTime, now) + hours2; break;
            case OnePieceBuffKind.NpcExp: npcExpEndTime = Math.Max(npcExpEndTime, now) + hours2; break;
            case OnePieceBuffKind.ElitePoints: elitePointsEndTime = Math.Max(elitePointsEndTime, now) + hours2; break;
            case OnePieceBuffKind.CannonReload: cannonReloadEndTime = Math.Max(cannonReloadEndTime, now) + hours2; break;
            case OnePieceBuffKind.ShipSpeed: shipSpeedEndTime = Math.Max(shipSpeedEndTime, now) + hours2; break;
            case OnePieceBuffKind.CannonDamage: cannonDamageEndTime = Math.Max(cannonDamageEndTime, now) + hours2; break;
            case OnePieceBuffKind.ChestElitePointsX2: GrantChestElitePoints(OnePieceBuffRules.ChestElitePointsDurationSeconds, now); break;
        }
    }

    /// <summary>Adds these seconds to the chest buff, from its pause or now when it has ended.</summary>
    public void GrantChestElitePoints(double seconds, double now)
    {
        double from = ChestPaused ? chestElitePointsX2PausedAtUnix : now;
        chestElitePointsX2EndTime = Math.Max(chestElitePointsX2EndTime, from) + seconds;
    }

    /// <summary>
    /// Follows the daily limit: while rewards can be earned a paused chest buff resumes (its end
    /// moved on by the pause, up to the day turn); once the limit is reached a running one pauses
    /// until the next day turn. True when anything changed.
    /// </summary>
    public bool UpdateChestPause(bool canEarn, long nextDayTurn, double now)
    {
        if (canEarn)
        {
            if (!ChestPaused) return false;
            double resume = chestElitePointsX2PausedUntilUnix > 0 ? Math.Min(now, chestElitePointsX2PausedUntilUnix) : now;
            chestElitePointsX2EndTime += Math.Max(0, resume - chestElitePointsX2PausedAtUnix);
            chestElitePointsX2PausedAtUnix = chestElitePointsX2PausedUntilUnix = 0;
            return true;
        }
        if (!ChestPaused && chestElitePointsX2EndTime > now)
        {
            chestElitePointsX2PausedAtUnix = now;
            chestElitePointsX2PausedUntilUnix = Math.Max(now, nextDayTurn);
            return true;
        }
        if (ChestPaused && chestElitePointsX2PausedUntilUnix <= 0)
        {
            chestElitePointsX2PausedUntilUnix = Math.Max(now, nextDayTurn);
            return true;
        }
        return false;
    }

    /// <summary>The ship speed buff's end once it passed: 0, and true.</summary>
    public bool ExpireShipSpeed(double now)
    {
        if (shipSpeedEndTime <= 0 || shipSpeedEndTime > now) return false;
        shipSpeedEndTime = 0;
        return true;
    }

    public int ApplyNpcRewardBonus(int amount, double now) => npcRewardEndTime > now ? OnePieceBuffRules.Boost(amount, OnePieceBuffRules.BonusMultiplier) : amount;

    public int ApplyNpcExpBonus(int amount, double now) => npcExpEndTime > now ? OnePieceBuffRules.Boost(amount, OnePieceBuffRules.BonusMultiplier) : amount;

    /// <summary>Whether the cannon damage buff runs: the combat desk's volleys deal 1.05 times their damage (<see cref="Combat.ShotDamage"/>).</summary>
    public bool CannonDamageRuns(double now) => cannonDamageEndTime > now;

    public float ApplyCannonReloadBonus(float reload, double now) => cannonReloadEndTime > now ? OnePieceBuffRules.ShortenReload(reload) : reload;

    public double ApplyElitePointBonus(double amount, double now) =>
        OnePieceBuffRules.BoostElitePoints(amount, elitePointsEndTime > now, ChestPaused ? chestElitePointsX2EndTime > chestElitePointsX2PausedAtUnix : chestElitePointsX2EndTime > now);

    public float GetShipSpeedMultiplier(double now) => shipSpeedEndTime > now ? OnePieceBuffRules.ShipSpeedMultiplier : 1f;

    /// <summary>The message the owner's client keeps.</summary>
    public OnePieceBuffStateMessage State() => new()
    {
        npcRewardEndTime = npcRewardEndTime,
        npcExpEndTime = npcExpEndTime,
        elitePointsEndTime = elitePointsEndTime,
        cannonReloadEndTime = cannonReloadEndTime,
        shipSpeedEndTime = shipSpeedEndTime,
        cannonDamageEndTime = cannonDamageEndTime,
        chestElitePointsX2EndTime = chestElitePointsX2EndTime,
        chestElitePointsX2Paused = ChestPaused,
        chestElitePointsX2PausedRemainingSeconds = ChestPaused ? (float)Math.Max(0, chestElitePointsX2EndTime - chestElitePointsX2PausedAtUnix) : 0,
    };

    /// <summary>The ends as stored: whole seconds, a paused chest buff as minus its seconds left rounded up.</summary>
    public TimedBuffEnds ToSaved() => new((long)npcRewardEndTime, (long)npcExpEndTime, (long)elitePointsEndTime, (long)cannonReloadEndTime,
        (long)shipSpeedEndTime, (long)cannonDamageEndTime,
        ChestPaused ? -(long)Math.Ceiling(Math.Max(0, chestElitePointsX2EndTime - chestElitePointsX2PausedAtUnix)) : (long)chestElitePointsX2EndTime);

    /// <summary>Restores stored ends; a paused chest buff comes back with its seconds left and pauses again when the limit is reached.</summary>
    public void Load(TimedBuffEnds saved, bool limitReached, long nextDayTurn, double now)
    {
        npcRewardEndTime = saved.NpcReward;
        npcExpEndTime = saved.NpcExp;
        elitePointsEndTime = saved.ElitePoints;
        cannonReloadEndTime = saved.CannonReload;
        shipSpeedEndTime = saved.ShipSpeed;
        cannonDamageEndTime = saved.CannonDamage;
        chestElitePointsX2PausedAtUnix = chestElitePointsX2PausedUntilUnix = 0;
        if (saved.ChestElitePointsX2 >= 0)
        {
            chestElitePointsX2EndTime = saved.ChestElitePointsX2;
            return;
        }
        long left = -saved.ChestElitePointsX2;
        chestElitePointsX2EndTime = now + left;
        if (left <= 0 || !limitReached) return;
        chestElitePointsX2PausedAtUnix = now;
        chestElitePointsX2PausedUntilUnix = Math.Max(now, nextDayTurn);
    }
}
