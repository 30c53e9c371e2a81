using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Calls;

/// <summary>The argument of <see cref="PlayerCurrencyCalls.CmdSaveSkillBuild"/>: the requested level of each skill.</summary>
public sealed record SkillBuildRequest
{
    public int[]? requestedLevels;

    public static void Write(NetworkWriter w, SkillBuildRequest m) => w.WriteArray(m.requestedLevels);

    public static SkillBuildRequest Read(NetworkReader r) => new() { requestedLevels = r.ReadArray<int>() };
}
