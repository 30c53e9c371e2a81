/*
 * Registers the vision's activation command once, before first use, and sends it.
 */
using Tidewake.Net.Client;
using Tidewake.Protocol.Calls;

public sealed partial class SeersVisionAbility
{
    static SeersVisionAbility() => RemoteCalls.RegisterCommand<SeersVisionAbility>(AbilityCalls.CmdActivateVision, nameof(CmdActivateVision));

    /// <summary>
    /// The command has no arguments, so no writer is passed.
    /// </summary>
    public bool CmdActivateVision() => SendCommand(AbilityCalls.CmdActivateVision, null);
}
