using Mono.Cecil;
using Mono.Cecil.Cil;
using Sirenway.Engine;

namespace Sirenway.Tests.Architecture;

/// <summary>
/// The layers point one way: the window uses the game, the game uses the engine, and the kits serve the game
/// without knowing its components. Read from the compiled code, so a reference hidden in a method body counts.
/// </summary>
public class LayeringTests
{
    private static readonly string[] GameLayers =
        ["Sirenway.Director", "Sirenway.Frontend", "Sirenway.Garage", "Sirenway.WorldTriggers", "Sirenway.Scenes"];

    [Theory]
    [InlineData("Sirenway.Kits")]
    [InlineData("Sirenway.Platform")]
    [InlineData("Sirenway.State")]
    public void Kits_and_shared_types_use_none_of_the_game_components_or_scenes(string layer)
    {
        var offences = TypesIn(GameModule, layer)
            .SelectMany(t => ReferencedTypes(t).Select(used => (t, used)))
            .Where(p => GameLayers.Any(g => InNamespace(p.used, g)))
            .Select(p => $"{p.t.FullName} uses {p.used}")
            .Distinct()
            .ToList();
        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    [Theory]
    [InlineData("Sirenway.Engine", "Sirenway")]
    [InlineData("Sirenway.Engine", "Sirenway.Desktop")]
    [InlineData("Sirenway.Engine", "Raylib-cs")]
    [InlineData("Sirenway", "Sirenway.Desktop")]
    [InlineData("Sirenway", "Raylib-cs")]
    public void A_lower_layer_references_no_higher_one(string assembly, string forbidden)
    {
        var referenced = AppDomain.CurrentDomain.GetAssemblies()
            .Concat([typeof(World).Assembly, typeof(SirenwayGame).Assembly])
            .First(a => a.GetName().Name == assembly)
            .GetReferencedAssemblies()
            .Select(r => r.Name);
        Assert.DoesNotContain(forbidden, referenced);
    }

    [Fact]
    public void The_layering_check_sees_a_reference_inside_a_method_body()
    {
        // The director reaches the vehicle kit only from inside its methods: the check must find that.
        var director = GameModule.GetType("Sirenway.Director.GameManager2025");
        Assert.Contains(ReferencedTypes(director), t => InNamespace(t, "Sirenway.Platform"));
    }

    private static readonly ModuleDefinition GameModule =
        ModuleDefinition.ReadModule(typeof(SirenwayGame).Assembly.Location);

    private static bool InNamespace(string fullName, string ns) =>
        fullName.StartsWith(ns + ".", StringComparison.Ordinal);

    private static IEnumerable<TypeDefinition> TypesIn(ModuleDefinition module, string ns) =>
        module.GetTypes().Where(t => NamespaceOf(t) == ns || InNamespace(NamespaceOf(t), ns));

    // A nested type (an iterator, a lambda's closure) lives in the namespace of its outermost type.
    private static string NamespaceOf(TypeDefinition t) =>
        t.DeclaringType != null ? NamespaceOf(t.DeclaringType) : t.Namespace;

    /// <summary>Every type a type names: its bases, fields, signatures, locals and the operands of its code.</summary>
    private static HashSet<string> ReferencedTypes(TypeDefinition type)
    {
        var found = new HashSet<string>();
        void Add(TypeReference? t)
        {
            if (t == null) return;
            if (t is GenericInstanceType g) foreach (var a in g.GenericArguments) Add(a);
            if (t is TypeSpecification wrapped) { Add(wrapped.ElementType); return; }
            found.Add(t.FullName);
        }
        Add(type.BaseType);
        foreach (var i in type.Interfaces) Add(i.InterfaceType);
        foreach (var f in type.Fields) Add(f.FieldType);
        foreach (var p in type.Properties) Add(p.PropertyType);
        foreach (var m in type.Methods)
        {
            Add(m.ReturnType);
            foreach (var p in m.Parameters) Add(p.ParameterType);
            if (!m.HasBody) continue;
            foreach (var v in m.Body.Variables) Add(v.VariableType);
            foreach (var ins in m.Body.Instructions)
            {
                switch (ins.Operand)
                {
                    case TypeReference t: Add(t); break;
                    case MemberReference member: Add(member.DeclaringType); break;
                }
            }
        }
        return found;
    }
}
