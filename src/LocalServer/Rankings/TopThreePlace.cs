namespace Tidewake.LocalServer.Rankings;

/// <summary>A captain's hold on the top three: the extra cannon slots and the places in the battle points ranking and the hall of fame (0 for none).</summary>
public readonly record struct TopThreePlace(int Slots, int BpPlace, int HofPlace);
