using System;
using System.ComponentModel;
using System.Threading;
using System.Threading.Tasks;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Dustwater.Tests.Support;

/// <summary>
/// A <see cref="PlayerBuildFactAttribute"/> test: skipped like any fact where the attribute says so, and otherwise
/// skipped, as it starts, when the player build is of another version. Asking the build starts it, which finding
/// the tests must never do.
/// </summary>
public sealed class PlayerBuildTestCase : XunitTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("For the test framework's deserialization only")]
    public PlayerBuildTestCase()
    {
    }

    public PlayerBuildTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions options, ITestMethod method)
        : base(diagnostics, display, options, method)
    {
    }

    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        string? skip = SkipReason ?? PlayerBuildFactAttribute.WhyNotThisBuild();
        return new XunitTestCaseRunner(this, DisplayName, skip, constructorArguments, TestMethodArguments, messageBus, aggregator, cancellationTokenSource).RunAsync();
    }
}
