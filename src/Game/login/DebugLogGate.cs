/// <summary>Switches of the client's diagnostic traces; every one is off unless set.</summary>
public static class DebugLogGate
{
    /// <summary>The login road's step-by-step trace.</summary>
    public static bool LoginFlowEnabled { get; set; }
}
