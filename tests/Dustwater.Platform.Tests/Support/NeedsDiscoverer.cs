/*
 * Turns a NeedsAttribute into the trait that test filters match; xUnit finds this class through
 * the two names that the derived attributes pass to TraitDiscoverer.
 */
using System.Collections.Generic;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Dustwater.Platform.Tests.Support;

/// <summary>Reads a <see cref="NeedsAttribute"/> as the trait <c>Needs=value</c>.</summary>
public sealed class NeedsDiscoverer : ITraitDiscoverer
{
    /// <summary>
    /// Only the class name follows a rename; the namespace is literal text.
    /// </summary>
    public const string TypeName = "Dustwater.Platform.Tests.Support." + nameof(NeedsDiscoverer);

    public const string AssemblyName = "Dustwater.Platform.Tests";

    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute)
    {
        if (traitAttribute is IReflectionAttributeInfo { Attribute: NeedsAttribute needs })
        {
            yield return new KeyValuePair<string, string>(NeedsAttribute.Name, needs.Value);
        }
    }
}
