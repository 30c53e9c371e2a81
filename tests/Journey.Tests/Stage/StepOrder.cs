using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>The steps of a journey run in the order they are written in their class.</summary>
public sealed class StepOrder : ITestCaseOrderer
{
    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        testCases.OrderBy(t => t.TestMethod.Method.ToRuntimeMethod().MetadataToken);
}
