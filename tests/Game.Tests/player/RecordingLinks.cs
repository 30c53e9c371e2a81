/*
 * Replaces the health component's links to its surroundings with a recorder that tests can read
 * and steer. Notifications are appended to one list of text lines in call order, so a test can
 * check both content and sequence. Questions are answered from settable flags and per-ship
 * dictionaries, and asking one leaves no trace in the list.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

namespace Tidewake.Game.Tests.Player;

/// <summary>Stands in for the subsystems around the health component: records what it is asked, answers what the test sets.</summary>
sealed class RecordingLinks : IPlayerHealthLinks
{
    public List<string> Seen { get; } = [];

    /// <summary>
    /// A ship without an entry answers null, which is distinct from an entry of false.
    /// </summary>
    public Dictionary<GameObject, bool> LocalMap { get; } = [];

    public Dictionary<GameObject, int> Levels { get; } = [];

    public bool FireballFlying { get; set; }

    public bool Repairing { get; set; }


    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, so tests can
    /// compare the text exactly.
    /// </summary>
    public void SpawnDamageText(Vector3 worldPosition, int number, Color colour) =>
        Seen.Add(string.Create(CultureInfo.InvariantCulture, $"text {number} at {worldPosition.X},{worldPosition.Y} in {colour.R},{colour.G},{colour.B},{colour.A}"));

    public void MarkExplosionPending(Transform shipRoot) => Seen.Add("pending " + shipRoot.Name);

    public void ExplodeAtWorldOnce(Transform shipRoot) => Seen.Add("explode " + shipRoot.Name);

    public void ClearExplosion(Transform shipRoot) => Seen.Add("clear " + shipRoot.Name);


    public void BeingAttackedByPlayer(GameObject ship, NetObject attacker) => Seen.Add("attacked " + ship.Name + " by " + attacker.NetId);

    public void BeingRepairedByPlayer(GameObject ship, NetObject healer) => Seen.Add("repaired " + ship.Name + " by " + healer.NetId);

    /// <summary>
    /// One flag answers for whichever ship is asked about.
    /// </summary>
    public bool ElmoProjectileFlyingAt(Transform ship) => FireballFlying;

    public void StartElmoSlow(GameObject ship, float seconds) => Seen.Add(string.Create(CultureInfo.InvariantCulture, $"slow {ship.Name} {seconds:0.0}"));

    public bool IsRepairing(GameObject ship) => Repairing;

    public bool? ShowsOnLocalMap(GameObject ship) => LocalMap.TryGetValue(ship, out bool shown) ? shown : null;

    public int? QuestLevel(GameObject ship) => Levels.TryGetValue(ship, out int level) ? level : null;
}
