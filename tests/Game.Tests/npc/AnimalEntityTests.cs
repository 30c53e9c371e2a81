/*
 * Drives AnimalEntity from outside as a server would: CombatWorld spawns it, then Baseline sends a
 * whole state, Change sends changed fields and Call invokes a remote function. States and calls
 * arrive separately, so their order matters: a sink call starts the animation even before the
 * death state is in, while a respawn call works only after the alive state. The tests move time
 * with w.Sea.Wait and then read the picture, collider, name and bar. The local map is 1-1.
 * Moduller is static, so it is reset before the world is built and after it is disposed.
 */
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Game.Tests.Combat;
using Tidewake.Protocol.Animals;

namespace Tidewake.Game.Tests.Npc;

/// <summary>
/// A sea animal as a captain sees it: the picture its spawn wears, the sink and the respawn the
/// server calls, its damage numbers and reward lines, the map filter and the return to the game.
/// The ship-effects module is off here, so the plain waits and durations hold.
/// </summary>
public sealed class AnimalEntityTests : IDisposable
{
    static readonly Vector2 Near = new(2.5f, 0);

    readonly CombatWorld w;

    public AnimalEntityTests()
    {
        Moduller.Sifirla();
        w = new CombatWorld(headless: false);
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    static SpriteRenderer Picture(AnimalEntity a) => a.MainPicture!;

    /// <summary>
    /// A hidden name can sit on an inactive object, which the search would pass over without
    /// includeInactive, giving null.
    /// </summary>
    static bool NameShown(AnimalEntity a) => a.GetComponentInChildren<NpcNameDisplay>(includeInactive: true)!.GameObject.ActiveInHierarchy;

    static bool BarShown(AnimalEntity a) => a.GetComponentInChildren<NpcHealthBar>(includeInactive: true)!.IsVisible;

    void Sink(AnimalEntity a) => w.Call(a.NetId, AnimalObjectLayout.AnimalEntity, AnimalObjectLayout.RpcSinkAnimal);

    void Respawn(AnimalEntity a, Vector3 at) => w.Call(a.NetId, AnimalObjectLayout.AnimalEntity, AnimalObjectLayout.RpcRespawnAnimal, r => r.WriteVector3(at));

    // As the server writes a death or a revival: hit points and death, and with a revival its whole
    // state at the new point.
    void SetAlive(AnimalEntity a, bool alive, Vector2 at = default)
    {
        // isDead first gets the opposite value and the changes are cleared, so the later write is
        // a real change whatever default the field has, and it is sent.
        var s = new AnimalState();
        s.isDead.Value = alive;
        s.ClearChanges();
        s.hp.Value = alive ? 100 : 0;
        s.isDead.Value = !alive;
        w.Change(a.NetId, s);
        if (alive) w.Baseline(a.NetId, CombatWorld.GreyWhale(at));
    }

    // Sunk by the server and gone under for good.
    AnimalEntity SunkToTheEnd(uint netId)
    {
        var animal = w.SpawnAnimal(netId, Near);
        Sink(animal);
        SetAlive(animal, false);
        // Longer than the 0.6 seconds of delay and 1.5 of sinking, 2.1 together, so the animation
        // is over.
        w.Sea.Wait(2.5);
        return animal;
    }

    /// <summary>
    /// Index 1 picks the scarred picture. NoSpawnSprite and 2 lie outside the list, so the
    /// template's whale_1 stays.
    /// </summary>
    [Theory]
    [InlineData(AnimalState.NoSpawnSprite, "whale_1")]
    [InlineData(0, "whale_1")]
    [InlineData(1, "whale_1_scarred")]
    [InlineData(2, "whale_1")]
    public void TheSpawnWearsThePictureItsIndexNamesAndAnIndexOutsideLeavesTheTemplates(int index, string picture)
    {
        var animal = w.SpawnAnimal(50, Near, spawnSprite: index);
        Assert.Equal(picture, Picture(animal).Sprite!.Name);
        // The click box is 0.4 of the 1.1-unit picture.
        var box = Assert.IsType<BoxCollider2D>(animal.GetComponent<Collider2D>());
        Assert.Equal(0.44f, box.Size.X, 4);
        Assert.Equal(0.44f, box.Size.Y, 4);
    }

    [Fact]
    public void TheAnimalIsOneNetworkedComponentAndStandsWhereItsSpawnPutsIt()
    {
        var animal = w.SpawnAnimal(60, Near);
        Assert.Equal(["AnimalEntity"], animal.NetObject!.Components.Select(c => c.GetType().Name));
        Assert.Equal(new Vector3(Near, 0), animal.Transform.Position);
    }

    [Fact]
    public void AFullStateAfterTheSpawnSwimsTheAnimalToItsPlaceAndAFarOneTakesItThereAtOnce()
    {
        var animal = w.SpawnAnimal(61, Near);
        var next = Near + new Vector2(0.5f, 0.25f);
        // The new point is about 0.56 units away, which is swum: the animal is between the two
        // points right after the state arrives and there within a second.
        w.Baseline(animal.NetId, CombatWorld.GreyWhale(next));
        Assert.InRange(animal.Transform.Position.X, Near.X + 0.001f, next.X - 0.001f);
        w.Sea.Wait(1);
        Assert.True(Vector3.Distance(new Vector3(next, 0), animal.Transform.Position) < 0.01f, "swum to the server's point");

        // About 5.5 units from where the animal now is, too far to swim, so it is placed there at
        // once.
        var far = Near + new Vector2(6, 0);
        w.Baseline(animal.NetId, CombatWorld.GreyWhale(far));
        Assert.Equal(new Vector3(far, 0), animal.Transform.Position);
        Assert.Equal("Grey Whale", animal.animalName);
    }

    [Fact]
    public void AChangedSpriteIndexChangesThePictureOfTheLivingAnimal()
    {
        var animal = w.SpawnAnimal(51, Near);
        var s = new AnimalState();
        s.selectedSpawnSpriteIndex.Value = 1;
        w.Change(animal.NetId, s);
        Assert.Equal("whale_1_scarred", Picture(animal).Sprite!.Name);
    }

    [Fact]
    public void AnAnimalThatArrivesDeadShowsNoPictureColliderNameOrBar()
    {
        // A spawn with zero hit points is hidden outright; no sink call follows to do it.
        var animal = w.SpawnAnimal(52, Near, hp: 0);
        Assert.All(animal.AnimalSprites, sr => Assert.False(sr.Enabled));
        Assert.False(animal.GetComponent<Collider2D>()!.Enabled);
        Assert.False(NameShown(animal));
        Assert.False(BarShown(animal));
    }

    [Fact]
    public void TheSinkCallHidesNameBarAndColliderAtOnceThenAfterSixTenthsBleedsFadesAndGoesSevenTenthsDownOverOneAndAHalfSeconds()
    {
        var animal = w.SpawnAnimal(53, Near);
        var picture = Picture(animal);
        var water = animal.Transform.Find(AnimalWaterOverlayAnimator.OverlayName)!.GameObject.GetComponent<SpriteRenderer>()!;
        float y = picture.Transform.LocalPosition.Y;
        Assert.True(NameShown(animal) && BarShown(animal));
        Sink(animal);
        Assert.True(animal.IsSinking && animal.IsVisuallyDead);
        Assert.False(animal.GetComponent<Collider2D>()!.Enabled);
        Assert.False(NameShown(animal) || BarShown(animal));
        w.Sea.Wait(0.5);
        Assert.Equal(1f, picture.Color.A);
        Assert.DoesNotContain(GameObject.FindAll<ImpactFlash>(), f => f.GameObject.ActiveSelf);
        // 0.65 seconds in, the wait of 0.6 is just over and the blood flash is out.
        w.Sea.Wait(0.15);
        Assert.Contains(GameObject.FindAll<ImpactFlash>(), f => f.GameObject.ActiveSelf);
        // 1.35 seconds in, the sink is 0.75 into its 1.5: half faded, alpha about 0.5, and half of
        // the 0.7 down, 0.35. The last wait then leads to 2.15, past the end at 2.1.
        w.Sea.Wait(0.7);
        Assert.InRange(picture.Color.A, 0.45f, 0.55f);
        Assert.InRange(water.Color.A, 0.45f, 0.55f);
        Assert.InRange(picture.Transform.LocalPosition.Y, y - 0.37f, y - 0.33f);
        w.Sea.Wait(0.8);
        Assert.False(animal.IsSinking);
        Assert.True(animal.IsVisuallyDead);
        Assert.False(picture.Enabled || water.Enabled);
    }

    [Fact]
    public void ARespawnCallAfterTheAliveStateBringsTheAnimalBackWhereItSaysWithItsNameBarAndCollider()
    {
        var animal = SunkToTheEnd(54);
        // The alive state goes first, because the respawn call depends on the hit points at the
        // time it arrives. Position, collider and the dead flag are right at once; the name, bar
        // and picture are read after two seconds.
        SetAlive(animal, true, new Vector2(-3, 1.5f));
        Respawn(animal, new Vector3(-3, 1.5f, 0));
        Assert.Equal(new Vector3(-3, 1.5f, 0), animal.Transform.Position);
        Assert.False(animal.IsVisuallyDead);
        Assert.True(animal.GetComponent<Collider2D>()!.Enabled);
        w.Sea.Wait(2);
        Assert.True(NameShown(animal) && BarShown(animal), $"{NameShown(animal)} {BarShown(animal)}");
        Assert.True(Picture(animal).Enabled);
        Assert.Equal(1f, Picture(animal).Color.A);
        Assert.Equal(0f, Picture(animal).Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void ARespawnCallBeforeTheAliveStateLeavesTheAnimalSunkSinceItsHitPointsHaveNoHook()
    {
        var animal = SunkToTheEnd(55);
        // The hit points are still 0 when this call arrives, so the animal stays sunk, and the
        // alive state that follows starts no return of its own.
        Respawn(animal, new Vector3(-3, 1.5f, 0));
        SetAlive(animal, true, new Vector2(-3, 1.5f));
        w.Sea.Wait(2);
        Assert.True(animal.IsVisuallyDead);
        Assert.False(Picture(animal).Enabled);
    }

    [Fact]
    public void ASinkCallForAnAnimalOfAnotherMapHidesItAtOnceWithoutBloodAndKeepsItHidden()
    {
        // The picture is off from the start, since 1-2 is not the local map; the sink call must
        // neither bleed nor switch it back on.
        var animal = w.SpawnAnimal(56, Near, mapId: "1-2");
        Assert.False(Picture(animal).Enabled, "another map's animal does not show");
        Sink(animal);
        w.Sea.Wait(2.5);
        Assert.DoesNotContain(GameObject.FindAll<ImpactFlash>(), f => f.GameObject.ActiveSelf);
        Assert.False(Picture(animal).Enabled);
        Assert.False(animal.IsSinking);
    }

    [Fact]
    public void BackInTheGameADeadAnimalStillSinkingFinishesAtOnce()
    {
        var animal = w.SpawnAnimal(57, Near);
        Sink(animal);
        SetAlive(animal, false);
        // 0.9 seconds in, the animal is 0.3 into its fade with 1.2 to go. With the death state
        // already in, regaining focus skips that rest.
        w.Sea.Wait(0.9);
        Assert.True(animal.IsSinking);
        w.Sea.Net.Runtime.SetFocus(false);
        w.Sea.Net.Runtime.SetFocus(true);
        Assert.False(animal.IsSinking);
        Assert.Equal(0f, Picture(animal).Color.A);
        Assert.False(Picture(animal).Enabled);
    }

    [Theory]
    [InlineData("1-1", true)]
    [InlineData("1-2", false)]
    public void ADamageCallRisesAsAWhiteNumberOnlyOnTheLocalMap(string mapId, bool shown)
    {
        var animal = w.SpawnAnimal(58, Near, mapId: mapId);
        // The amount is written as a variable-length integer. The call reaches the animal on
        // either map, and the client decides whether a number rises.
        w.Call(animal.NetId, AnimalObjectLayout.AnimalEntity, AnimalObjectLayout.RpcShowDamageOnAnimal, r => r.WriteVarInt(80));
        var number = GameObject.FindAll<FloatingDamageText>().Where(t => t.GameObject.ActiveSelf).ToList();
        Assert.Equal(shown, number.Count == 1);
        if (shown) Assert.Equal(Color.White, FloatingDamageText.lastSpawned!.StartColor);
    }

    [Theory]
    [InlineData(true, "You have sunk Grey Whale, and receive 120 gold")]
    [InlineData(false, "You have contributed, and receive 120 gold")]
    public void TheRewardCallPutsTheKillersOrTheHelpersLineInTheFeed(bool isKiller, string line)
    {
        var animal = w.SpawnAnimal(59, Near);
        // The arguments carry 120 gold, 12 experience, the place, the name and the killer flag.
        // The flag changes the gold line; the experience line is the same for both rows.
        w.Call(animal.NetId, AnimalObjectLayout.AnimalEntity, AnimalObjectLayout.TargetShowReward,
            r => new AnimalRewardArgs(120, 12, new Vector3(Near, 0), "Grey Whale", isKiller).Write(r));
        var lines = RewardNotificationUI.Instance!.ActiveLines.Select(l => l.text.Text).ToList();
        Assert.Contains(line, lines);
        Assert.Contains("You receive 12 experience points", lines);
    }
}
