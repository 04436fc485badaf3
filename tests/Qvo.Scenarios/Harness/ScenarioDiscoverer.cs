using Xunit.Abstractions;
using Xunit.Sdk;

namespace Qvo.Scenarios;

/// <summary>Gives the test runner a <see cref="ScenarioTestCase"/> for each scenario.</summary>
public sealed class ScenarioDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(
        ITestFrameworkDiscoveryOptions discoveryOptions,
        ITestMethod testMethod,
        IAttributeInfo factAttribute
    ) => [new ScenarioTestCase(diagnostics, testMethod)];
}
