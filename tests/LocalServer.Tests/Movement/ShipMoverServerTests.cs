/*
 * Drives a server-side ship mover through target commands and a hand-stepped clock. A command is
 * checked, planned into a route of cells and sailed by Tick, which also writes the synced state
 * clients see; commands that come too fast or exceed a shared budget wait for a later Tick. Most
 * tests use the one ship built by the constructor, which starts at cell (4, 0) above or below a
 * small island, while the budget tests build several ships around shared objects. Time moves only
 * when a test changes the clock value it passes in, so results don't depend on the machine's
 * speed.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.Protocol.Movement;

namespace Tidewake.LocalServer.Tests.Movement;

public sealed class ShipMoverServerTests : IDisposable
{
    const double Frame = 1.0 / 60;

    /// <summary>
    /// Land covers x 3 to 6 and y 2 to 4. With cells of 0.5 the sea box runs from (0, 0) to (5,
    /// 3.5).
    /// </summary>
    static readonly CellMap Island = new(
        "..........",
        "..........",
        "...####...",
        "...####...",
        "...####...",
        "..........",
        "..........");

    readonly TestSeaMap map = new(Island, cellSize: 0.5f);
    readonly ShipMoverServer mover;
    readonly List<string> logs = [];
    double now;
    /// <summary>
    /// The last sequence number sent by Click. It has to rise with each command, since the mover
    /// refuses a number that is not newer.
    /// </summary>
    uint sequence;

    public ShipMoverServerTests()
    {
        mover = new ShipMoverServer(new RoutePlanner(), map, map.CellCenter(new(4, 0)));
        // The log is shared by the whole process, so Dispose has to remove this listener or it
        // would go on collecting lines after the test.
        Log.AddListener(OnLog);
        mover.Tick(now);
    }

    void OnLog(LogLevel level, string text)
    {
        // Lines may arrive from the threads of other tests, so writing and copying the list take
        // the same lock.
        lock (logs) logs.Add(text);
    }

    public void Dispose() => Log.RemoveListener(OnLog);

    // The lines so far: other tests log from their own threads while this one reads.
    string[] Logged()
    {
        lock (logs) return [.. logs];
    }

    /// <summary>
    /// An explicit sequence number leaves the counter untouched, which lets a test send an old or
    /// repeated one.
    /// </summary>
    void Click(Vector2 target, uint? seq = null, uint epoch = 0) => mover.OnSetTarget(new SetTargetArgs(target, seq ?? ++sequence, epoch), now);

    void Click(Vector3Int cell) => Click(map.CellCenter(cell));

    // Steps the server until the ship stops; the seconds it sailed.
    double SailToTheEnd(Action? eachFrame = null)
    {
        double start = now;
        // The frame cap turns a ship that never arrives into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 100_000 && mover.IsMoving; i++)
        {
            now += Frame;
            mover.Tick(now);
            eachFrame?.Invoke();
        }
        Assert.False(mover.IsMoving, "the ship arrives");
        return now - start;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void TheShipSailsTheRouteAroundTheIslandAtItsSpeedAndStopsOnTheTargetCell(float speedMultiplier)
    {
        mover.State.speedMultiplier.Value = speedMultiplier;
        var target = new Vector3Int(4, 6);
        Click(target);
        Assert.True(mover.IsMoving);
        Assert.True(mover.State.netMoving.Value);
        int cells = mover.CellsAhead.Count;
        // The way past the island over x = 2 takes 2 + 6 + 2 = 10 steps, against 12 over x = 7.
        Assert.Equal(Island.ShortestSteps(new(4, 0), target), cells);

        // Checked on every frame and not just at cell centres, so cutting a corner of the island
        // would show.
        double seconds = SailToTheEnd(() => Assert.False(map.IsBlocked(map.WorldToCell(mover.Position)), "the ship stays at sea"));

        // Sailing time is cells divided by cells per second. The 0.05 second tolerance is three
        // frames, which covers arrival being noticed only on a tick.
        Assert.Equal(cells / (ShipRouteMoveState.DefaultFieldsPerSecond * speedMultiplier), seconds, 0.05);
        Assert.Equal(map.CellCenter(target), mover.Position);
        Assert.False(mover.State.netMoving.Value);
        Assert.Equal(new Vector3(map.CellCenter(target), 0), mover.State.syncPos.Value);
        Assert.Equal(Vector2.Zero, mover.State.netMoveDir.Value);
    }

    [Fact]
    public void WhileSailingTheSyncedPositionAndDirectionFollowTheShip()
    {
        Click(new Vector3Int(9, 0));
        Assert.Equal(Vector2.UnitX, mover.State.netMoveDir.Value);
        for (int i = 0; i < 30; i++) mover.Tick(now += Frame);
        var synced = mover.State.syncPos.Value;
        // The synced position is written at intervals, so it may trail the real one by what the
        // ship sails in one interval. Cells per second times cell size gives that speed in world
        // units.
        Assert.True(Vector2.Distance(new Vector2(synced.X, synced.Y), mover.Position) <= mover.CellsPerSecond * map.CellSize * ShipMoverServer.SyncInterval + 0.001);
        Assert.True(synced.X > map.CellCenter(new(4, 0)).X);
    }

    // Three ships set sail a step apart across an open strip, two on one map and one on another: a
    // client sees only its own map, so that map's ships write their positions on the same steps,
    // ten a second, and the other map's on steps of its own.
    [Fact]
    public void TheShipsOfOneMapWriteTheirPositionsOnOneBeatAndAnotherMapOnItsOwn()
    {
        // One row of 60 cells keeps every ship sailing in a straight line for the whole run, so
        // its position changes at each write.
        var strip = new CellMap(new string('.', 60));
        var one = new TestSeaMap(strip, cellSize: 0.5f, id: "1-1");
        var other = new TestSeaMap(strip, cellSize: 0.5f, id: "1-2");
        ShipMoverServer[] ships = [new(new RoutePlanner(), one, one.CellCenter(new(0, 0))), new(new RoutePlanner(), one, one.CellCenter(new(0, 0))),
            new(new RoutePlanner(), other, other.CellCenter(new(0, 0)))];
        var writes = new List<int>[] { [], [], [] };
        var last = new Vector3[3];
        for (int step = 0; step < 70; step++)
        {
            double t = step * Frame;
            for (int i = 0; i < ships.Length; i++)
            {
                // Ship i sets sail on step i, so a beat counted from each ship's own departure
                // would put the two ships of one map on different steps.
                if (step == i) ships[i].OnSetTarget(new SetTargetArgs(one.CellCenter(new(59, 0)), 1, 0), t);
                ships[i].Tick(t);
                // Counting starts at step 10, once all three are under way, and covers steps 10 to
                // 69. That is 60 frames or one second, hence ten writes.
                if (step >= 10 && ships[i].State.syncPos.Value != last[i]) writes[i].Add(step);
                // Kept up to date during the skipped steps too, so that step 10 is compared with
                // step 9 and not with an old position.
                last[i] = ships[i].State.syncPos.Value;
            }
        }
        Assert.True(ships[2].IsMoving);
        Assert.Equal(10, writes[0].Count);
        Assert.Equal(writes[0], writes[1]);
        Assert.Equal(10, writes[2].Count);
        Assert.Empty(writes[0].Intersect(writes[2]));
    }

    [Fact]
    public void ANewTargetWhileSailingKeepsTheSegmentUnderWayAndTurnsAtItsEnd()
    {
        Click(new Vector3Int(9, 0));
        for (int i = 0; i < 5; i++) mover.Tick(now += Frame);
        var heading = mover.CellsAhead[0];
        // Moves the clock by one planning interval without a tick, so that the next click is
        // planned at once instead of being held back.
        now += 1 / ShipMoverServer.ProcessTargetsPerSecond;
        Click(new Vector3Int(0, 0));
        // The target now lies behind the ship, yet the cell it was heading for stays first;
        // dropping it would make the ship turn between two cells.
        Assert.Equal(heading, mover.CellsAhead[0]);
        Assert.Equal(new Vector3Int(0, 0), mover.CellsAhead[^1]);
        SailToTheEnd();
        Assert.Equal(map.CellCenter(new(0, 0)), mover.Position);
    }

    /// <summary>
    /// The number after the point is added to sequence 10, the last one accepted. The NaN and
    /// infinite rows repeat 10 and are still refused for their point, so that check comes before
    /// the sequence check. The island point (2.25, 1.75) falls in cell (4, 3).
    /// </summary>
    public static TheoryData<string, float, float, int, uint, string> BadTargets => new()
    {
        { "NaN", float.NaN, 1f, 0, 0, "not a finite point" },
        { "infinite", 1f, float.PositiveInfinity, 0, 0, "not a finite point" },
        { "island", 2.25f, 1.75f, 1, 0, "is on an island" },
        { "old sequence", 0.25f, 0.25f, -1, 0, "is not newer than" },
        { "same sequence", 0.25f, 0.25f, 0, 0, "is not newer than" },
        { "old epoch", 0.25f, 0.25f, 1, 7, "teleport epoch 7 is not the ship's 8" },
    };

    [Theory]
    [MemberData(nameof(BadTargets))]
    public void ABadTargetIsRefusedWithALogLineAndTheShipStaysPut(string row, float x, float y, int sequenceStep, uint epoch, string why)
    {
        mover.State.teleportEpoch.Value = row == "old epoch" ? 8u : 0u;
        Click(new Vector2(1.25f, 0.25f), seq: 10, epoch: mover.State.teleportEpoch.Value);
        // The ship has to lie still first, or the check that it is not moving could not show the
        // refusal.
        SailToTheEnd();
        var before = mover.Position;

        Click(new Vector2(x, y), seq: (uint)(10 + sequenceStep), epoch: epoch);

        Assert.False(mover.IsMoving, row);
        Assert.Equal(before, mover.Position);
        Assert.Contains(Logged(), l => l.Contains("refused: ", StringComparison.Ordinal) && l.Contains(why, StringComparison.Ordinal));
        // The ship still takes a good command afterwards.
        now += 1;
        // Sequence 20 is newer than any number used above and the epoch is the ship's own, so
        // nothing from the refused command may stand in its way.
        Click(new Vector2(0.25f, 0.25f), seq: 20, epoch: mover.State.teleportEpoch.Value);
        Assert.True(mover.IsMoving);
    }

    /// <summary>
    /// The far corner (1e30, 1e30) clamps to the box edge (5, 3.5), which plain rounding down would
    /// place in cell (10, 7), outside the map; the expected cell is the last one, (9, 6). For (3.2,
    /// -0.1) only y is moved, giving cell (6, 0).
    /// </summary>
    [Theory]
    [InlineData(-40f, 0.2f, 0, 0)]
    [InlineData(1e30f, 1e30f, 9, 6)]
    [InlineData(3.2f, -0.1f, 6, 0)]
    public void ATargetOutsideTheMapIsClampedIntoItsSeaBox(float x, float y, int cx, int cy)
    {
        Click(new Vector2(x, y));
        SailToTheEnd();
        Assert.Equal(map.CellCenter(new(cx, cy)), mover.Position);
    }

    [Fact]
    public void AFloodIsCutToTheRateWithAStrikeForEveryCommandOverIt()
    {
        var rate = new CommandRateLimit(ShipMoverServer.AcceptCommandsPerSecond, ShipMoverServer.SpamStrikeLimit);
        int taken = 0;
        // All 100 attempts share time 0, so no token returns in between: the full store of 20 is
        // taken and the other 80 become strikes.
        for (int i = 0; i < 100; i++) taken += rate.TryTake(0) ? 1 : 0;
        Assert.Equal(20, taken);
        Assert.Equal(80, rate.Strikes);
        Assert.True(rate.AtStrikeLimit);
        Assert.True(rate.TryTake(0.05), "a token comes back after a twentieth of a second");
        Assert.False(rate.TryTake(0.05));
        // After a quiet spell longer than the forget time, the next command clears the strikes as
        // well as being accepted.
        Assert.True(rate.TryTake(0.05 + CommandRateLimit.StrikeForgetSeconds + 1));
        Assert.Equal(0, rate.Strikes);
    }

    [Fact]
    public void RoutesArePlannedAtMostFiveTimesASecondAndTheLatestTargetWaitsForItsTurn()
    {
        Click(new Vector3Int(9, 0));
        Click(new Vector3Int(0, 0));
        Click(new Vector3Int(9, 1));
        // The first click is planned at once. The other two share its instant and wait, the third
        // replacing the second, so (0, 0) never becomes the course.
        Assert.Equal(new Vector3Int(9, 0), mover.CellsAhead[^1]);

        mover.Tick(now += 1 / ShipMoverServer.ProcessTargetsPerSecond);
        Assert.Equal(new Vector3Int(9, 1), mover.CellsAhead[^1]);
    }

    [Fact]
    public void AShipInTheCoastMarginSetsOutFromTheNearestFreeCell()
    {
        // Cell (3, 2) is a corner of the island. Its first ring begins at (2, 1), which is free,
        // so the route opens with that cell although it lies diagonally from the ship.
        var stuck = new ShipMoverServer(new RoutePlanner(), map, map.CellCenter(new(3, 2)));
        stuck.OnSetTarget(new SetTargetArgs(map.CellCenter(new(0, 6)), 1, 0), 0);
        Assert.True(stuck.IsMoving);
        Assert.Equal(new Vector3Int(2, 1), stuck.CellsAhead[0]);
    }

    [Fact]
    public void TheServersPositionAtAnEarlierTimeComesFromItsRecentHistory()
    {
        Click(new Vector3Int(9, 0));
        double start = now;
        for (int i = 0; i < 60; i++) mover.Tick(now += Frame);
        float speed = mover.CellsPerSecond * map.CellSize;
        var startPos = map.CellCenter(new(4, 0));
        // Half a second back falls within the recorded ticks. A time after the last tick gives the
        // present position, and one before the oldest record gives the oldest position.
        Assert.Equal(startPos.X + speed * 0.5f, mover.PositionAt(start + 0.5).X, 0.01f);
        Assert.Equal(mover.Position, mover.PositionAt(now + 1));
        Assert.Equal(startPos, mover.PositionAt(start - 10));
    }

    [Fact]
    public void SailingShipsSendNoMoreRouteHeartbeatsInAStepThanTheirSharedBudgetAndEachGetsItsTurn()
    {
        var clock = new ManualClock();
        var server = new Tidewake.Net.Server.NetServer(new Tidewake.Net.Kcp.KcpServerTransport(new Tidewake.Net.Kcp.KcpConfig(), clock), clock);
        var budget = new HeartbeatBudget(perStep: 2);
        var planner = new RoutePlanner();
        // One budget object goes to all five ships; with one each, the limit would apply per ship
        // and not per step.
        var ships = Enumerable.Range(0, 5).Select(i => new ShipMoverServer(planner, map, map.CellCenter(new(i, 0)), budget)).ToList();
        for (int i = 0; i < ships.Count; i++)
        {
            ships[i].Attach(server, server.Spawn(1, [ships[i].State]), 0);
            ships[i].OnSetTarget(new SetTargetArgs(map.CellCenter(new(i, 6)), 1, 0), now);
        }
        // Setting the course has already raised each version, so heartbeats are counted from here.
        var afterCourse = ships.Select(s => s.RouteVersion).ToArray();

        int most = 0;
        for (int step = 0; step < 36; step++)
        {
            now += Frame;
            var before = ships.Sum(s => s.RouteVersion);
            // The budget has to be opened anew before the ships tick, since it holds for one step.
            budget.BeginStep();
            foreach (var s in ships) s.Tick(now);
            most = Math.Max(most, ships.Sum(s => s.RouteVersion) - before);
        }

        Assert.All(ships, s => Assert.True(s.IsMoving, "still under way"));
        // Reaching exactly 2 shows both that the limit holds and that enough heartbeats fell due
        // together to meet it.
        Assert.Equal(2, most);
        Assert.All(ships.Select((s, i) => s.RouteVersion - afterCourse[i]), beats => Assert.Equal(1, beats));
    }

    [Fact]
    public void ShipsSharingAPlannerWaitForTheNextStepOnceItsSearchBudgetIsSpent()
    {
        // The course has to lead around the island, since a straight one over open sea opens no
        // cells and would spend nothing. The first way takes 10 steps, enough to use up this
        // budget.
        var planner = new RoutePlanner { StepBudget = 10 };
        var first = new ShipMoverServer(planner, map, map.CellCenter(new(4, 0)));
        var second = new ShipMoverServer(planner, map, map.CellCenter(new(5, 0)));
        planner.BeginStep();

        first.OnSetTarget(new SetTargetArgs(map.CellCenter(new(4, 6)), 1, 0), 0);
        Assert.True(first.IsMoving);
        Assert.True(planner.IsStepBudgetSpent, "the way around the island took the step's budget");
        // The command is kept and not refused: after the next BeginStep a plain Tick plans it,
        // with no second command from the client.
        second.OnSetTarget(new SetTargetArgs(map.CellCenter(new(5, 6)), 1, 0), 0);
        Assert.False(second.IsMoving);

        planner.BeginStep();
        second.Tick(Frame);
        Assert.True(second.IsMoving);
        Assert.Equal(new Vector3Int(5, 6), second.CellsAhead[^1]);
    }

    // Clients that fell behind together send their moves in one step: the courses are set and
    // answered over the next steps, a step's worth at a time, none lost and none answered twice.
    [Fact]
    public void MovesOfOneStepPastTheSharedBudgetOfCourseCopiesAreTakenInLaterStepsEachOnce()
    {
        var clock = new ManualClock();
        var server = new Tidewake.Net.Server.NetServer(new Tidewake.Net.Kcp.KcpServerTransport(new Tidewake.Net.Kcp.KcpConfig(), clock), clock);
        var copies = new RouteCopyBudget(perStep: 2);
        var planner = new RoutePlanner();
        var ships = Enumerable.Range(0, 5).Select(i => new ShipMoverServer(planner, map, map.CellCenter(new(i, 0)), routeCopies: copies)).ToList();
        for (int i = 0; i < ships.Count; i++) ships[i].Attach(server, server.Spawn(1, [ships[i].State]), 0);
        copies.BeginStep();
        for (int i = 0; i < ships.Count; i++) ships[i].OnSetTarget(new SetTargetArgs(map.CellCenter(new(i, 6)), 1, 0), now);
        var moving = new List<int> { ships.Count(s => s.IsMoving) };
        for (int step = 0; step < 3; step++)
        {
            now += Frame;
            copies.BeginStep();
            planner.BeginStep();
            foreach (var s in ships) s.Tick(now);
            moving.Add(ships.Count(s => s.IsMoving));
        }

        // Two courses are taken on arrival, two in the next step and the last one after that. The
        // fourth count stays at 5, and a version of 1 for each ship shows that no course was sent
        // twice.
        Assert.Equal([2, 4, 5, 5], moving);
        Assert.All(ships, s => Assert.Equal(1, s.RouteVersion));
        Assert.All(ships.Select((s, i) => s.CellsAhead[^1]), (end, i) => Assert.Equal(new Vector3Int(i, 6), end));
    }

    [Fact]
    public void TheRouteMessageCarriesTheSegmentUnderWayTheCellsAheadAndTheServersPlaceAndClock()
    {
        Click(new Vector3Int(9, 0));
        var m = mover.BuildRouteMessage(7, now, ShipMoverServer.MaxRouteSteps);
        Assert.Equal((7, -1, 0f), (m.version, m.segIdx, m.progressT));
        Assert.Equal(new Tidewake.Net.Wire.Vector3Int(4, 0, 0), m.fromCell);
        // The route is packed as x and y pairs, so packedCount counts numbers and not cells: 10
        // for five cells. Only that part of the array is compared.
        Assert.Equal(new[] { 5, 0, 6, 0, 7, 0, 8, 0, 9, 0 }, m.packedRoute![..m.packedCount]);
        Assert.Equal(1 / ShipRouteMoveState.DefaultFieldsPerSecond, m.stepTime, 0.0001f);
        Assert.Equal(Vector2.UnitX, m.serverDir);
        Assert.Equal(new Vector3(map.CellCenter(new(4, 0)), 0), m.serverPos);

        for (int i = 0; i < 20; i++) mover.Tick(now += Frame);
        m = mover.BuildRouteMessage(8, now, maxCells: 2);
        Assert.Equal(new Tidewake.Net.Wire.Vector3Int(5, 0, 0), m.fromCell);
        Assert.Equal(new[] { 6, 0, 7, 0 }, m.packedRoute![..m.packedCount]);
        // After 20 frames the ship has passed cell (5, 0). Taking one cell's sailing time from the
        // time elapsed leaves the time spent in the second segment, and multiplying by cells per
        // second turns it into the fraction expected in progressT.
        double intoSegment = 20 * Frame - 1 / ShipRouteMoveState.DefaultFieldsPerSecond;
        Assert.Equal(intoSegment * ShipRouteMoveState.DefaultFieldsPerSecond, m.progressT, 0.01);
        Assert.Equal(now, m.serverTime);
        Assert.Equal(mover.Position, new Vector2(m.serverPos.X, m.serverPos.Y));
    }
}
