/*
 * Tests the weapon effects in two layers. WeaponEffectsTests feeds small JSON texts to the
 * SilahEfekti loader and calls the path, ribbon, smoke, arc and sound calculations directly, with
 * exact numbers. StyledRocketTests fires projectiles in a CombatWorld and follows them through the
 * flying, hit and explosion counters. There the sky fire of GokAtesi draws rockets unless it is
 * switched off, and then SilahEfekti draws them as flames. Styles, options and counters are
 * static, so both classes reset the modules around a test.
 */
using System.Numerics;
using QorNative;
using QorNative.P14Gorsel;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Game.Tests.Combat;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>Module 27's weapon effects: the style file, the sky path, flame ribbons, smoke and a styled rocket's flight.</summary>
public sealed class WeaponEffectsTests : IDisposable
{
    /// <summary>
    /// A fragment without outer braces, to be joined into larger texts. Sequence f has two cells of
    /// 64 by 16 with the pivot 48 pixels in, which the flame length test counts on; b is a single
    /// square cell.
    /// </summary>
    const string Seq = "\"sequences\": { \"f\": { \"frame\": [64, 16], \"pivot\": [48, 8], \"frames\": [[0, 0], [0, 16]] }, \"b\": { \"frame\": [32, 32], \"pivot\": [16, 16], \"frames\": [[0, 0]] } }";

    readonly TestWorld world = new();

    public WeaponEffectsTests() => Moduller.Sifirla();

    public void Dispose()
    {
        Moduller.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// Stands in for the texture lookup. The name big gives 256 pixels, half of the 512 its
    /// sequence declares in the atlas test; other names give 64.
    /// </summary>
    static Texture2D Tex(string name) => new(name == "big" ? 256 : 64, name == "big" ? 256 : 64, name: name);

    static void Load(string json) => SilahEfekti.Load(json, Tex, out _);

    /// <summary>
    /// Loads a file whose rocket entry has the given body and returns the resulting style. The
    /// null-forgiving mark means a body the loader discards hands null to the caller.
    /// </summary>
    static SilahEfekti.Style Rocket(string style) { Load("{" + Seq + ", \"rocket\": {" + style + "} }"); return SilahEfekti.rocket!; }

    [Fact]
    public void AStyleWithOnlyAnExplosionLoadsWithoutAFlame()
    {
        var s = Rocket("\"boom\": \"b\"");
        Assert.Null(s.Fire);
        Assert.NotNull(s.Boom);
    }

    [Fact]
    public void AStyleWhoseSequencesAreUnknownOrMissingIsDiscarded()
    {
        // An unknown sequence name leaves the rocket without a picture, and a number is no style
        // at all. Both styles are dropped, yet the load as a whole succeeds.
        Load("{" + Seq + ", \"rocket\": { \"fire\": \"nope\" }, \"elmo\": 3 }");
        Assert.Null(SilahEfekti.rocket);
        Assert.Null(SilahEfekti.elmo);
        Assert.True(SilahEfekti.Loaded);
    }

    /// <summary>
    /// A value of the wrong type leaves the default: order 371, scale 1, green 0.47. A spacing of 0
    /// is raised to 0.01, the order 372.9 is cut to 372, and flame wins over trail when both are
    /// given. A colour may have a fourth part but not fewer than three.
    /// </summary>
    [Theory]
    [InlineData("\"smoke\": { \"spacing\": 0 }", "spacing", 0.01f)]
    [InlineData("\"order\": 372.9", "order", 372f)]
    [InlineData("\"order\": \"380\"", "order", 371f)]
    [InlineData("\"scale\": \"2\"", "scale", 1f)]
    [InlineData("\"trail\": 2, \"flame\": 0.5", "flame", 0.5f)]
    [InlineData("\"smoke\": { \"hot\": [0.1, 0.2, 0.3, 0.5] }", "hot", 0.2f)]
    [InlineData("\"smoke\": { \"grey\": [0.1, 0.2] }", "grey", 0.47f)]
    public void NumbersOfAStyleApplyOnlyWhenTheyAreNumbers(string extra, string field, float expected)
    {
        var s = Rocket("\"fire\": \"f\", " + extra);
        float got = field switch
        {
            "spacing" => s.Spacing,
            "order" => s.Order,
            "scale" => s.Scale,
            "flame" => s.Flame,
            "hot" => s.Hot.G,
            _ => s.Grey.G,
        };
        Assert.Equal(expected, got, 4);
    }

    /// <summary>
    /// A missing path, null or an unknown word all mean the sky path. A path that is a number is a
    /// different matter and fails the load, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData("\"path\": \"game\"", false)]
    [InlineData("\"path\": \"sky\"", true)]
    [InlineData("\"path\": \"anything\"", true)]
    [InlineData("\"path\": null", true)]
    [InlineData("", true)]
    public void OnlyThePathGameFollowsTheGamesOwnFlight(string path, bool sky) =>
        Assert.Equal(sky, Rocket("\"fire\": \"f\"" + (path.Length > 0 ? ", " + path : "")).Sky);

    /// <summary>
    /// Unlike a wrong number in a style, these faults throw: a path or ppu of the wrong type, a
    /// fractional or absent frame size, no sequences, a texture that is not found, and broken JSON.
    /// After a failure neither the loaded flag nor a rocket style may be left behind.
    /// </summary>
    [Theory]
    [InlineData("{" + Seq + ", \"rocket\": { \"fire\": \"f\", \"path\": 1 } }")]
    [InlineData("{ \"sequences\": { \"f\": { \"frame\": [64, 16], \"pivot\": [48, 8], \"ppu\": \"100\", \"frames\": [[0, 0]] } } }")]
    [InlineData("{ \"sequences\": { \"f\": { \"frame\": [64.5, 16], \"pivot\": [48, 8], \"frames\": [[0, 0]] } } }")]
    [InlineData("{ \"sequences\": { \"f\": { \"pivot\": [48, 8], \"frames\": [[0, 0]] } } }")]
    [InlineData("{ \"rocket\": {} }")]
    [InlineData("{ \"sequences\": { \"missing\": { \"frame\": [8, 8], \"pivot\": [4, 4], \"frames\": [[0, 0]] } } }")]
    [InlineData("{ \"sequences\": ")]
    public void AFaultAnywhereFailsTheWholeLoad(string json)
    {
        Assert.ThrowsAny<Exception>(() => SilahEfekti.Load(json, n => n == "missing" ? null : Tex(n), out _));
        Assert.False(SilahEfekti.Loaded);
        Assert.Null(SilahEfekti.rocket);
    }

    [Fact]
    public void AnAtlasThatArrivesAtHalfItsPackedSizeHalvesEveryCellAndThePixelsPerUnit()
    {
        var json = "{ \"sequences\": { \"big\": { \"frame\": [64, 32], \"pivot\": [16, 8], \"atlas\": [512, 512], \"frames\": [[128, 64]] } } }";
        var root = JsonDeger.Coz(json).GetProperty("sequences").GetProperty("big");
        var q = SilahEfekti.LoadSequence("big", root, Tex);
        var sprite = q.Sprites[0];
        // The texture is 256 where 512 was declared, so the factor is 0.5: the cell at 128, 64 of
        // 64 by 32 becomes 64, 32 of 32 by 16. File rows count from the top and sprite rects from
        // the bottom, hence 256 - 32 - 16 = 208.
        Assert.Equal(new RectF(64, 256 - 32 - 16, 32, 16), sprite.Rect);
        Assert.Equal(50f, sprite.PixelsPerUnit);
        // The pivot is a fraction of the cell, 16/64 and 8/32, so halving the atlas does not
        // change it.
        Assert.Equal(new Vector2(0.25f, 0.25f), sprite.Pivot);
    }

    static SilahEfekti.Style Sky(float spiral = 0.2f) => new() { Spiral = spiral };

    /// <summary>
    /// The first row puts the target on the shooter, where a direction taken from the distance
    /// would have length zero; the path must still start, rise and land.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(6f, 0f)]
    [InlineData(0.5f, 7f)]
    [InlineData(-4f, -3f)]
    public void TheSkyPathLeavesTheShooterRisesAndLandsOnTheTargetWithoutAJump(float dx, float dy)
    {
        var s = Sky();
        var from = new Vector3(1, 2, 0);
        var to = new Vector3(1 + dx, 2 + dy, 0);
        Assert.True(Vector3.Distance(from, SilahEfekti.SkyPoint(s, from, to, 0f, 1f)) < 1e-4f);
        Assert.True(Vector3.Distance(to, SilahEfekti.SkyPoint(s, from, to, 1f, 1f)) < 1e-4f);
        // The path changes its formula at 0.45 and 0.75 of the flight. Points just before and at
        // these times must lie within 0.01, or the rocket would be seen to jump.
        foreach (float t in new[] { 0.45f, 0.75f })
        {
            var before = SilahEfekti.SkyPoint(s, from, to, t - 1e-4f, 1f);
            var after = SilahEfekti.SkyPoint(s, from, to, t, 1f);
            Assert.True(Vector3.Distance(before, after) < 0.01f, "continuous at " + t);
        }
        // Compares with the straight line at the same time: at 0.6 the rocket must be more than
        // 1.5 units above it.
        Assert.True(SilahEfekti.SkyPoint(s, from, to, 0.6f, 1f).Y > from.Y + dy * 0.6f + 1.5f, "cruises high");
    }

    [Fact]
    public void TheClimbWigglesToTheRibbonsSideAndStillsBeforeTheCruise()
    {
        var s = Sky(0.5f);
        var from = Vector3.Zero;
        // The target is almost on the shooter and has the same X, so a sideways offset can come
        // from the wiggle alone.
        var to = new Vector3(0, 0.001f, 0);
        // An eighth of the climb, which ends at 0.45. There the wiggle reaches its full width of
        // 0.5, and the sign of the last argument picks the side.
        float quarter = 0.45f * 0.125f;
        Assert.Equal(0.5f, SilahEfekti.SkyPoint(s, from, to, quarter, 1f).X, 3);
        Assert.Equal(-0.5f, SilahEfekti.SkyPoint(s, from, to, quarter, -1f).X, 3);
        Assert.Equal(0f, SilahEfekti.SkyPoint(s, from, to, 0.4499f, 1f).X, 2);
    }

    /// <summary>
    /// The target is 1 unit away in X, and its depth of 5 must not count: in the last row one
    /// second per unit gives 1, not the upper limit of 3. In the fourth row the game's own 2.5
    /// seconds is longer than the minimum of 2 and is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(2f, 3f, 0f, 0.5f, 2f)]
    [InlineData(2f, 3f, 0f, 0f, 2f)]
    [InlineData(2f, 3f, 0f, 2.5f, 2.5f)]
    [InlineData(0f, 3f, 1f, 0.5f, 1f)]
    public void AStyledSkyFlightIsNeverShorterThanTheGamesOwn(float min, float max, float perUnit, float game, float expected)
    {
        Rocket("\"fire\": \"f\"");
        var s = new SilahEfekti.Style { FlightMin = min, FlightMax = max, FlightPerUnit = perUnit };
        Assert.Equal(expected, SilahEfekti.Stretch(s, Vector3.Zero, new Vector3(1, 0, 5), game), 4);
        // A style that follows the game's own path gets the game's time back unchanged, whatever
        // its limits say.
        s.Sky = false;
        Assert.Equal(game, SilahEfekti.Stretch(s, Vector3.Zero, new Vector3(1, 0, 5), game));
    }

    /// <summary>
    /// Asks for a flame of 5 units, far longer than its picture allows, so the length test can see
    /// the cap at work.
    /// </summary>
    static SilahEfekti.Style Flame() => Rocket("\"fire\": \"f\", \"puff\": \"b\", \"flame\": 5");

    /// <summary>
    /// One point has no direction or length, so the ribbon falls back to a single quad of two
    /// triangles at the tip. Ending the ribbon takes that tip away, and the next build leaves the
    /// mesh empty.
    /// </summary>
    [Fact]
    public void ASinglePointRibbonDrawsOneQuadToItsTipWhileAttachedAndNothingOnceEnded()
    {
        var r = SilahEfekti.NewRibbon(Flame(), 0);
        r.Path.Add(new Vector3(3, 4, 0));
        SilahEfekti.Build(r);
        Assert.Equal(4, r.Mesh.VertexCount);
        Assert.Equal(6, r.Mesh.IndexCount);
        SilahEfekti.End(r);
        SilahEfekti.Build(r);
        Assert.Equal(0, r.Mesh.VertexCount);
    }

    [Fact]
    public void TheFlameIsNeverLongerThanThePartOfItsCellBehindThePivot()
    {
        var r = SilahEfekti.NewRibbon(Flame(), 0);
        // Lays a straight path from X 0 to 4, so the tip is at 4 and there is more path than the
        // flame can use.
        for (int i = 0; i <= 40; i++) r.Path.Add(new Vector3(i * 0.1f, 0, 0));
        SilahEfekti.Build(r);
        var v = r.Mesh.Vertices;
        float minX = float.MaxValue;
        foreach (var p in v) minX = MathF.Min(minX, p.X);
        // The 48 pixels behind the pivot are 0.48 units at 100 pixels per unit, so the flame ends
        // at 3.52 although the style asks for 5. Its last vertex is fully transparent.
        Assert.Equal(4f - 0.48f, minX, 3);
        Assert.Equal(0, r.Mesh.Colors[^1].A);
    }

    [Fact]
    public void AJumpOfThreeUnitsLaysAtMostTwoHundredPuffsAndMovesTheLastPuffTwoUnits()
    {
        var s = Flame();
        s.Spacing = 0.01f;
        var r = SilahEfekti.NewRibbon(s, 0);
        SilahEfekti.EmitTo(r, Vector3.Zero);
        SilahEfekti.EmitTo(r, new Vector3(3, 0, 0));
        // The first call lays one puff and the jump adds 200, though 3 units at a spacing of 0.01
        // would call for 300. The last puff therefore stands at 200 times 0.01, or 2, and not at
        // the new position.
        Assert.Equal(201, s.Smoke!.Puffs.Count);
        Assert.Equal(2f, r.LastPuff.X, 3);
    }

    [Fact]
    public void APuffIsInvisibleAtBirthAndFullAfterFortyMilliseconds()
    {
        var s = Flame();
        // Equal start and end sizes keep the puff's size constant, so time changes its alpha
        // alone.
        s.Size0 = s.Size1 = 1;
        SilahEfekti.AddPuff(s, Vector3.Zero, 0);
        SilahEfekti.UpdateSmoke(s, 0);
        Assert.Equal(0, s.Smoke!.Mesh.Colors[0].A);
        // At 0.05 seconds the fade-in of 0.04 is over, and the alpha is the style's own smoke
        // alpha scaled to a byte.
        SilahEfekti.UpdateSmoke(s, 0.05f);
        Assert.Equal((byte)MathF.Round(255 * s.SmokeAlpha), s.Smoke.Mesh.Colors[0].A);
    }

    [Fact]
    public void AStyleWithoutPuffsNeverMakesASmokeObject()
    {
        // The style names no puff sequence, so emitting must do nothing; the search by name also
        // covers inactive objects, to catch one that was made and then hidden.
        var s = Rocket("\"fire\": \"f\"");
        var r = SilahEfekti.NewRibbon(s, 0);
        SilahEfekti.EmitTo(r, Vector3.One);
        Assert.Null(s.Smoke);
        Assert.Null(GameObject.Find(SilahEfekti.SmokePrefix + "rocket", includeInactive: true));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheSkyFireArcRunsFromShipToTargetAndBowsToTheSideItsArcSays(float lower)
    {
        var from = new Vector3(0, 0, 0);
        var to = new Vector3(6, 0, 0);
        Assert.True(Vector3.Distance(from, GokAtesi.ArcPoint(from, to, lower, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(to, GokAtesi.ArcPoint(from, to, lower, 1)) < 1e-4f);
        // Both ends have Y 0, so a straight path would pass the middle at 0. The height there
        // comes from the arc, and its side follows the sign of the argument.
        var mid = GokAtesi.ArcPoint(from, to, lower, 0.5f);
        Assert.Equal(3f, mid.X, 3);
        Assert.Equal(MathF.Sign(lower), MathF.Sign(mid.Y));
        Assert.True(MathF.Abs(mid.Y) > 2f, "a round arc rises above its lowered centre");
    }

    /// <summary>
    /// A size of -1 means the row does not check the size. A puff starts at 0.2817 of its full size
    /// and reaches 1 at the end, while its alpha peaks at AlphaPeak and is back at 0 when the puff
    /// ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2817f, 0f)]
    [InlineData(GokAtesi.AlphaPeak, -1f, 1f)]
    [InlineData(0.5f, -1f, 0.5937f)]
    [InlineData(1f, 1f, 0f)]
    public void SmokePuffsGrowFromAThirdAndFadeInQuicklyThenOut(float x, float size, float alpha)
    {
        if (size >= 0) Assert.Equal(size, GokAtesi.Grow(x), 4);
        Assert.Equal(alpha, GokAtesi.PuffAlpha(x), 3);
    }

    /// <summary>
    /// With a half height of 5 the half width is about 8.89, and one and a half times that is
    /// 13.33, so 13 is near and 14 is not. Upwards the same rule gives 7.5, which is raised to 12.
    /// The axes are judged apart: at half height 10 the corner at 26 and 14.5 is still near.
    /// </summary>
    [Theory]
    [InlineData(5f, 13f, 0f, true)]
    [InlineData(5f, 14f, 0f, false)]
    [InlineData(5f, 0f, 11.5f, true)]
    [InlineData(5f, 0f, 13f, false)]
    [InlineData(10f, 26f, 14.5f, true)]
    [InlineData(10f, 27.5f, 0f, false)]
    [InlineData(10f, 0f, 15.5f, false)]
    public void ASoundIsNearWithinOneAndAHalfViewsAndNeverLessThanTwelveUnits(float halfHeight, float dx, float dy, bool near)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = halfHeight;
        Assert.Equal(1280f / 720f, cam.Aspect, 3);
        Assert.Equal(near, Sesler.Near(cam.Transform.Position + new Vector3(dx, dy, 0)));
    }
}

/// <summary>Rockets and fireballs fired in a running sea: flame or sky fire flies, the game's sprites hide, landings explode and are counted.</summary>
public sealed class StyledRocketTests : IDisposable
{
    readonly CombatWorld w;

    public StyledRocketTests()
    {
        Moduller.Sifirla();
        w = new CombatWorld(headless: false);
        P27Calistirici.Kur();
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// Counts active flashes, so one that has finished and been switched off does not add to the
    /// number.
    /// </summary>
    static int Impacts() => GameObject.FindAll<ImpactFlash>().Count(f => f.GameObject.ActiveSelf);

    /// <summary>
    /// The sky fire otherwise takes the rockets for itself, so a test of the flame calls this
    /// before it fires.
    /// </summary>
    static void SkyFireOff() => GokAtesi.Ayar.Deger["skyfire.on"] = false;

    NpcShip Target(uint id) => w.SpawnNpc(id, new Vector2(4, 0));

    RocketProjectile Fire(NpcShip npc) => RocketProjectile.SpawnRocketTracking(new Vector3(w.Origin, 0), npc.Transform, null, 25, null)!;

    [Fact]
    public void WithoutTheSkyFireARocketFliesAsAFlameOnTheSkyPathAndLandsInItsOwnExplosion()
    {
        SkyFireOff();
        Assert.True(SilahEfekti.Acik, "the packaged style file starts the feature");
        var npc = Target(60);
        var rocket = Fire(npc);
        w.Sea.Step();
        Assert.True(SilahEfekti.Loaded);
        Assert.False(rocket.Head!.Enabled, "the game's head is hidden");
        Assert.Equal(1, SilahEfekti.FlyingCount);
        // Found while it flies and kept, so the test can still check the same object after the
        // ribbon has ended.
        var flame = GameObject.Find(SilahEfekti.RibbonName, includeInactive: true)!;
        float highest = float.MinValue;
        for (int i = 0; i < 600 && SilahEfekti.Vuran == 0; i++)
        {
            w.Sea.Step();
            // Measured while the flame is flying, because the mesh of an ended ribbon no longer
            // shows the flight.
            if (SilahEfekti.FlyingCount > 0) highest = MathF.Max(highest, flame.GetComponent<MeshFilter>()!.Mesh!.Bounds.YMax);
        }
        Assert.Equal(1, SilahEfekti.Vuran);
        Assert.True(highest > npc.Transform.Position.Y + 1.5f, "the flame climbs over the sea");
        Assert.Equal(0, SilahEfekti.FlyingCount);
        Assert.Equal(1, SilahEfekti.BoomCount);
        // The style's own explosion takes the place of the game's impact flash, so one boom and no
        // flash are expected.
        Assert.Equal(0, Impacts());
        w.Sea.Wait(1);
        Assert.Equal(0, SilahEfekti.BoomCount);
        Assert.False(flame.ActiveSelf, "the ended ribbon fades and goes back to its pool");
    }

    [Fact]
    public void ARocketGoneWithoutAHitEndsItsFlameThreeFramesLaterWithoutAnExplosion()
    {
        SkyFireOff();
        var rocket = Fire(Target(61));
        w.Sea.Step(2);
        Assert.Equal(1, SilahEfekti.FlyingCount);
        // Switches the rocket off without a landing. Four steps are enough for the three frames
        // after which the flame gives up, and neither a boom nor a hit may be counted.
        rocket.GameObject.SetActive(false);
        w.Sea.Step(4);
        Assert.Equal(0, SilahEfekti.FlyingCount);
        Assert.Equal(0, SilahEfekti.BoomCount);
        Assert.Equal(0, SilahEfekti.Vuran);
    }

    [Fact]
    public void TheSkyFireDrawsRocketsOnItsArcWithSmokeAndTheirHitsStillCountWithTheGamesImpact()
    {
        // The wait lets the styles load first, so the counts below show that the sky fire takes
        // the rocket even when a flame style is ready.
        w.Sea.Wait(3.2);
        Assert.True(SilahEfekti.Loaded, "the weapon styles load after the third second");
        var npc = Target(62);
        var rocket = Fire(npc);
        float duration = rocket.Duration;
        w.Sea.Step();
        Assert.True(GokAtesi.Acik);
        Assert.Equal(1, GokAtesi.FlyingCount);
        Assert.Equal(0, SilahEfekti.FlyingCount);
        Assert.False(rocket.Head!.Enabled);
        var head = GameObject.Find(GokAtesi.HeadName, includeInactive: true)!;
        float highest = float.MinValue;
        int puffs = 0;
        for (int i = 0; i < 600 && SilahEfekti.Vuran == 0; i++)
        {
            w.Sea.Step();
            // The step may have landed the rocket, and then the head is back in its pool and its
            // position says nothing about the arc.
            if (GokAtesi.FlyingCount == 0) continue;
            highest = MathF.Max(highest, head.Transform.Position.Y);
            puffs = Math.Max(puffs, GameObject.FindAll<SpriteRenderer>().Count(r => r.GameObject.Name == GokAtesi.SmokeName && r.GameObject.ActiveSelf));
        }
        // Without a journey option the sky fire leaves the game's flight time alone. The hit still
        // goes into SilahEfekti's counter, but the game's flash shows and no styled explosion
        // does.
        Assert.Equal(duration, rocket.Duration);
        Assert.Equal(1, SilahEfekti.Vuran);
        Assert.Equal(0, GokAtesi.FlyingCount);
        Assert.False(head.ActiveSelf, "the head goes back to its pool");
        Assert.True(highest > npc.Transform.Position.Y + 0.5f, "the head arcs over the sea");
        Assert.InRange(puffs, 5, 64);
        Assert.Equal(0, SilahEfekti.BoomCount);
        Assert.Equal(1, Impacts());
    }

    [Fact]
    public void AJourneyOptionSetsEveryNewRocketsFlightTime()
    {
        // Set before firing, and one step passes before the duration is read. The waits of 1.4 and
        // then 0.2 seconds end on either side of the 1.5 second landing.
        GokAtesi.Ayar.Deger["skyfire.journey"] = 1.5;
        var rocket = Fire(Target(63));
        w.Sea.Step();
        Assert.Equal(1.5f, rocket.Duration);
        w.Sea.Wait(1.4);
        Assert.Equal(0, SilahEfekti.Vuran);
        w.Sea.Wait(0.2);
        Assert.Equal(1, SilahEfekti.Vuran);
    }

    [Fact]
    public void AnElmoFireballBurnsAlongTheGamesOwnPathAndBurstsOnItsTarget()
    {
        var npc = Target(64);
        var fireball = ElmoProjectile.SpawnElmoTracking(new Vector3(w.Origin, 0), npc.Transform)!;
        w.Sea.Step();
        Assert.Equal(1, SilahEfekti.FlyingCount);
        for (int i = 0; i < 600 && SilahEfekti.Vuran == 0; i++) w.Sea.Step();
        Assert.Equal(1, SilahEfekti.Vuran);
        Assert.False(fireball.GameObject.ActiveSelf);
        Assert.Equal(1, SilahEfekti.BoomCount);
        // The sky fire is left on in this test, yet it must not take the fireball: its count of
        // shots stays at zero while SilahEfekti flies and bursts it.
        Assert.Equal(0, GokAtesi.Atilan);
    }
}
