namespace Tidewake.Protocol.Calls;

/// <summary>The self-repair component's commands, both without arguments, on the reliable channel.</summary>
public static class ShipRepairCalls
{
    public const uint CmdStartRepair = 0x9144;

    public const uint CmdStopRepair = 0x7884;
}
