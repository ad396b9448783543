/*
 * Tests the per-flow statics and then searches the game's assembly by reflection for static state
 * kept anywhere else. The first tests open nested sets with FlowStatics.UseFresh and watch two
 * sample values, Counter and Names, as sets open, reset and close. The search passes static fields
 * through IsState, which asks IsHolder about the allowed containers and IsMutable about the rest,
 * reading the live value through ValueOf where the declared type tells too little.
 * TheCheckerTellsStateFromConstants runs the same IsState over the fields of Samples, so a change
 * to the rules needs a matching sample there.
 */
using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Kestrin.Platform;
using Newtonsoft.Json;

namespace Kestrin.Tests.Common;

public class StaticStateTests
{
    /// <summary>
    /// The starting value is 7, not zero, so a test can tell a fresh set from a plain default int.
    /// </summary>
    private static readonly FlowStatic<int> Counter = new(() => 7);
    private static readonly FlowStatic<List<string>> Names = new(() => new List<string> { "first" });

    [Fact]
    public void EveryTestRunsOnASetOfItsOwn()
    {
        // True without a UseFresh call here, because the test framework opens a set around each
        // test case. The count then goes from 7 to 8; an increment leaking in from another test
        // would make it 9.
        Assert.True(FlowStatics.HasOwn);
        Counter.Value++;
        Assert.Equal(8, Counter.Value);
    }

    [Fact]
    public void AFreshSetStartsFromTheInitialValuesAndHidesTheOuterOne()
    {
        using var outer = FlowStatics.UseFresh();
        Counter.Value = 8;
        Names.Value.Add("outer");
        // The inner set builds its own list from the factory, so "outer" is missing from it.
        // Disposing it brings the outer set back, with its 8 and both names.
        using (FlowStatics.UseFresh())
        {
            Assert.Equal(7, Counter.Value);
            Assert.Equal(["first"], Names.Value);
            Counter.Value++;
            Assert.Equal(8, Counter.Value);
        }

        Assert.Equal(8, Counter.Value);
        Assert.Equal(["first", "outer"], Names.Value);
    }

    [Fact]
    public void ResetForgetsEveryValueOfTheCurrentSetOnly()
    {
        using var outer = FlowStatics.UseFresh();
        Counter.Value = 3;
        using (FlowStatics.UseFresh())
        {
            Counter.Value = 4;
            Names.Value.Clear();
            // Drops only the inner set's values: the next read runs the initialisers again and
            // gives 7 and "first", while the outer set still holds 3 afterwards.
            FlowStatics.Reset();
            Assert.Equal(7, Counter.Value);
            Assert.Equal(["first"], Names.Value);
        }

        Assert.Equal(3, Counter.Value);
    }

    [Fact]
    public void ParallelFlowsKeepTheirOwnValues()
    {
        // Holds all four threads until each has written its number, so with shared storage they
        // would read the same last write. The count must equal the number of threads, or
        // SignalAndWait blocks.
        using var gate = new Barrier(4);
        var seen = new int[4];
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            using var scope = FlowStatics.UseFresh();
            Counter.Value = i;
            gate.SignalAndWait();
            // Each thread writes only its own slot, and the joins below come before the array is
            // read, so no lock is needed.
            seen[i] = Counter.Value;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal([0, 1, 2, 3], seen);
    }

    [Fact]
    public void EveryStaticValueOfTheGameIsHeldPerFlowOrPerEngine()
    {
        // Whole types made by the compiler or by generators are skipped, but the attribute is not
        // checked on fields, so the backing field of a static auto-property in an ordinary type is
        // still examined.
        var uncovered = typeof(FlowStatics).Assembly.GetTypes()
            .Where(t => t != typeof(FlowStatics) && !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsDefined(typeof(GeneratedCodeAttribute), false))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(IsState)
            .Select(f => f.DeclaringType!.FullName + "." + f.Name)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(uncovered.Count == 0, "static state outside FlowStatic:\n" + string.Join("\n", uncovered));
    }

    /// <summary>The checker itself must see a plain static, a mutable object behind readonly, and a scratch array.</summary>
    [Theory]
    [InlineData(nameof(Samples.Plain), true)]
    [InlineData(nameof(Samples.Items), true)]
    [InlineData(nameof(Samples.Scratch), true)]
    [InlineData(nameof(Samples.Marks), true)]
    [InlineData("<Auto>k__BackingField", true)]
    [InlineData(nameof(Samples.Changed), true)]
    [InlineData(nameof(Samples.Held), false)]
    [InlineData(nameof(Samples.Table), false)]
    [InlineData(nameof(Samples.Colour), false)]
    [InlineData(nameof(Samples.Service), false)]
    [InlineData(nameof(Samples.PerEngine), false)]
    [InlineData(nameof(Samples.Name), false)]
    [InlineData(nameof(Samples.Callback), false)]
    public void TheCheckerTellsStateFromConstants(string field, bool state)
    {
        // NonPublic is needed for the backing field of Auto and for the private delegate field
        // behind the event Changed.
        var info = typeof(Samples).GetField(field, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
        Assert.Equal(state, IsState(info));
    }

    /// <summary>
    /// Decides from the cheapest fact to the dearest: constants and per-thread fields pass, then
    /// writable fields fail, then holders pass, and only then is the type or value inspected.
    /// </summary>
    private static bool IsState(FieldInfo field)
    {
        // Per-thread scratch, for the table readers that also run off the main thread.
        if (field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute), false)) return false;
        // A field that can be reassigned is state whatever its type, so Plain counts although an
        // int itself is immutable.
        if (!field.IsInitOnly) return true;
        var type = field.FieldType;
        if (IsHolder(type)) return false;
        // Such a declared type says nothing about the object behind it, so the type of the actual
        // value is judged instead. Reading it runs the declaring type's static initialisers; a
        // null value is not state.
        if (type.IsInterface || type == typeof(object) || type.IsAbstract)
        {
            // A read-only collection interface is accepted on its declaration alone, without
            // looking at the collection behind it. Table passes this way.
            if (ReadOnlyContracts.Any(c => type.IsGenericType && type.GetGenericTypeDefinition() == c)) return false;
            var value = ValueOf(field);
            return value is not null && IsMutable(value.GetType(), new HashSet<Type>());
        }

        return IsMutable(type, new HashSet<Type>());
    }

    /// <summary>The three places a static value may live: per flow, per flow of the platform, per engine.</summary>
    private static bool IsHolder(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(FlowStatic<>) || type.GetGenericTypeDefinition() == typeof(Ambient<>)
            || (type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>) && type.GetGenericArguments()[0] == typeof(Engine)));

    /// <summary>
    /// Open generic definitions, compared by equality with the field's own definition: a type that
    /// merely implements one of them does not match.
    /// </summary>
    private static readonly Type[] ReadOnlyContracts =
    [
        typeof(IReadOnlyList<>), typeof(IReadOnlyCollection<>), typeof(IReadOnlyDictionary<,>), typeof(IReadOnlySet<>), typeof(IEnumerable<>),
    ];

    /// <summary>Library types that are set once in their initialiser and only read after.</summary>
    private static readonly Type[] SetOnce = [typeof(Encoding), typeof(JsonSerializerSettings), typeof(StringComparer), typeof(TypeAllowList)];

    /// <summary>
    /// Walks the instance fields of a type, and of their types in turn, looking for something that
    /// can still be written. List&lt;int&gt;, for example, is mutable at once because its own
    /// fields are not readonly.
    /// </summary>
    private static bool IsMutable(Type type, HashSet<Type> seen)
    {
        // Readonly protects the reference, not the elements, so even an array of ints counts as
        // mutable.
        if (type.IsArray) return true;
        if (type.IsGenericParameter || type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (SetOnce.Any(t => t.IsAssignableFrom(type)) || IsHolder(type)) return false;
        // Stops the recursion on types that refer to themselves. A repeated type answers false
        // here because its first visit already reports what it finds.
        if (!seen.Add(type)) return false;
        // GetFields does not return the private fields of base classes, so each level is asked for
        // its own.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A struct behind a readonly field cannot be written; what its references point at can.
                if (!type.IsValueType && !f.IsInitOnly && !IsCapturedParameter(f)) return true;
                // Also reached for structs: a list inside a struct is still mutable, while the
                // floats of Vector4 end the walk with false.
                if (IsMutable(f.FieldType, seen)) return true;
            }
        }

        return false;
    }

    /// <summary>The field's value; in a generic type, read from the type closed over arguments its constraints allow.</summary>
    private static object? ValueOf(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        // A field of an open generic type has no value to read, so such an owner is closed first.
        if (!owner.ContainsGenericParameters) return field.GetValue(null);
        // The Enum constraint is tested before the struct one, since a parameter constrained to
        // both carries the value-type flag too and int would then be refused by MakeGenericType.
        var arguments = owner.GetGenericArguments()
            .Select(a => a.GetGenericParameterConstraints().Contains(typeof(Enum)) ? typeof(DayOfWeek)
                : a.GenericParameterAttributes.HasFlag(GenericParameterAttributes.NotNullableValueTypeConstraint) ? typeof(int) : typeof(object))
            .ToArray();
        var closed = owner.MakeGenericType(arguments);
        // The field is looked up again by name, because the one passed in belongs to the open
        // type.
        return closed.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(null);
    }

    // A primary constructor's parameter kept by the compiler; written only by that constructor.
    private static bool IsCapturedParameter(FieldInfo field) => field.Name.StartsWith('<') && field.Name.EndsWith(">P", StringComparison.Ordinal);

    private static class Samples
    {
        public static int Plain = 1;
        public static readonly List<int> Items = new();
        public static readonly int[] Scratch = new int[4];
        public static readonly SetFlag Marks = new();
        public static int Auto { get; set; }
        /// <summary>
        /// A field-like event is stored in a private delegate field that is not readonly, so
        /// subscribing changes static state.
        /// </summary>
        public static event Action? Changed;
        public static readonly FlowStatic<int> Held = new();
        public static readonly IReadOnlyList<string> Table = ["a", "b"];
        public static readonly System.Numerics.Vector4 Colour = System.Numerics.Vector4.One;
        public static readonly Ambient<IClock> Service = new(new SystemClock());
        public static readonly ConditionalWeakTable<Engine, List<int>> PerEngine = new();
        public static readonly string Name = "n";
        /// <summary>
        /// Delegates end the walk in IsMutable, so a readonly one is not state, whatever its lambda
        /// touches.
        /// </summary>
        public static readonly Action Callback = () => Changed?.Invoke();
    }
}
