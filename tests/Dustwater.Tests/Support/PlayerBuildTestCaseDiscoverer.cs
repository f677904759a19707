/*
 * Turns a marked test method into a single test case of the project's own type, so the decision to
 * skip can wait until the case runs.
 */
using System.Collections.Generic;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Dustwater.Tests.Support;

/// <summary>Makes the one <see cref="PlayerBuildTestCase"/> of a <see cref="PlayerBuildFactAttribute"/> method.</summary>
public sealed class PlayerBuildTestCaseDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    /// <summary>
    /// The namespace is spelled out by hand while nameof follows a class rename, so moving the
    /// class means editing this text.
    /// </summary>
    public const string TypeName = "Dustwater.Tests.Support." + nameof(PlayerBuildTestCaseDiscoverer);

    public const string AssemblyName = "Dustwater.Tests";

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        yield return new PlayerBuildTestCase(diagnostics, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
    }
}
