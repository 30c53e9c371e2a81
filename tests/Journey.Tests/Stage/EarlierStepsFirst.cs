using System.Reflection;
using Xunit.Sdk;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// A step run without the steps written before it (filtered alone, or with earlier ones filtered
/// out) first runs those that have not run on the journey's game, in their order, so it finds the
/// game where they leave it. In a whole run every earlier step has already run and nothing more
/// happens.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class EarlierStepsFirstAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        var journey = methodUnderTest.DeclaringType!;
        var stageType = journey.GetConstructors().Single().GetParameters().Single().ParameterType;
        if (JourneyStage.Live(stageType) is not { } stage) return;
        foreach (var step in Steps(journey))
        {
            if (step.MetadataToken == methodUnderTest.MetadataToken) break;
            if (stage.MarkRun(step.Name)) Run(journey, stage, step);
        }
        stage.MarkRun(methodUnderTest.Name);
    }

    static IEnumerable<MethodInfo> Steps(Type journey) =>
        journey.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.GetCustomAttribute<JourneyFactAttribute>() != null)
            .OrderBy(m => m.MetadataToken);

    static void Run(Type journey, JourneyStage stage, MethodInfo step)
    {
        object instance = Activator.CreateInstance(journey, stage)!;
        try
        {
            step.Invoke(instance, null);
        }
        catch (TargetInvocationException e)
        {
            throw new InvalidOperationException("the earlier step " + step.Name + " failed", e.InnerException);
        }
    }
}
