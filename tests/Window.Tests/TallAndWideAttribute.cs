using System.Reflection;
using Xunit.Sdk;

namespace Kestrin.Tests;

/// <summary>The two window shapes a screen is checked in, as (width, height): tall 540 × 960 and wide 1280 × 720.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TallAndWideAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[540, 960], [1280, 720]];
}
