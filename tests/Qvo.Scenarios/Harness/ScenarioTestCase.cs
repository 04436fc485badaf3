/*
 * Replaces xUnit's in-process call of the test method: RunAsync hands the method to
 * ScenarioProcesses.Run and turns the outcome into runner messages and a summary. The starting
 * messages go out before the run, and the result and finished messages after it, with the test's
 * messages nested inside the test case's.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Qvo.Scenarios;

/// <summary>Runs a scenario in child processes and reports the outcome to the test runner.</summary>
public sealed class ScenarioTestCase : XunitTestCase
{
    [Obsolete("For the test runner's deserialiser.")]
    public ScenarioTestCase() { }

    public ScenarioTestCase(IMessageSink diagnostics, ITestMethod method)
        : base(diagnostics, TestMethodDisplay.ClassAndMethod, TestMethodDisplayOptions.None, method) { }

    protected override string GetDisplayName(IAttributeInfo factAttribute, string displayName) => displayName;

    public override async Task<RunSummary> RunAsync(
        IMessageSink diagnosticMessageSink,
        IMessageBus messageBus,
        object[] constructorArguments,
        ExceptionAggregator aggregator,
        CancellationTokenSource cancellationTokenSource
    )
    {
        var test = new XunitTest(this, DisplayName);
        var timer = new ExecutionTimer();
        messageBus.QueueMessage(new TestCaseStarting(this));
        messageBus.QueueMessage(new TestStarting(test));

        // The aggregator catches what Run throws, such as a ScenarioFailure for a bad exit code,
        // so the messages below are still sent. The time includes any wait for a free seat.
        await timer.AggregateAsync(() =>
            aggregator.RunAsync(() => ScenarioProcesses.Run(Method.ToRuntimeMethod(), isVerbose: false))
        );

        // Null when nothing was thrown, which counts as a pass.
        var failure = aggregator.ToException();
        var summary = new RunSummary
        {
            Total = 1,
            Failed = failure == null ? 0 : 1,
            Time = timer.Total,
        };
        messageBus.QueueMessage(
            failure == null ? new TestPassed(test, summary.Time, "") : new TestFailed(test, summary.Time, "", failure)
        );
        messageBus.QueueMessage(new TestFinished(test, summary.Time, ""));
        messageBus.QueueMessage(new TestCaseFinished(this, summary.Time, summary.Total, summary.Failed, 0));
        return summary;
    }
}
