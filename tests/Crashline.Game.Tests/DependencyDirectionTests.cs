/*
 * Checks the direction of dependencies by reflection over the compiled assemblies. Used collects
 * the types that one type touches, taking them from its declaration and, through BodyMembers, from
 * the IL of its methods. The first test runs it over the game assembly and reports each use of a
 * builder type from outside the builders and the composition root. The assembly test only compares
 * reference names, and the last test proves that the walk finds a use known to exist.
 */
using System.Reflection;
using System.Reflection.Emit;
using Crashline.Engine;

namespace Crashline.Game.Tests;

/// <summary>
/// Arrows point one way: builders (Crashline.Game.Content) know the components, the components know the
/// engine, and never back. Read from the compiled code: signatures, fields and every member a method body uses.
/// </summary>
public sealed class DependencyDirectionTests
{
    private const string Builders = "Crashline.Game.Content";

    // The one place that puts the game together: it registers the scenes the builders make.
    private static readonly HashSet<Type> CompositionRoot = [typeof(GameStartup)];

    [Fact]
    public void No_component_or_game_record_reaches_into_the_builders()
    {
        var game = typeof(GameStartup).Assembly;
        // Nested types, among them the closures made for lambdas, are judged by their outermost
        // type, so a lambda inside GameStartup shares its exemption. The sorted, distinct lines
        // become the failure message.
        var arrows = game.GetTypes()
            .Where(t => !InBuilders(t) && !CompositionRoot.Contains(Outermost(t)))
            .SelectMany(t => Used(t).Where(InBuilders).Select(u => $"{t.FullName} uses {u.FullName}"))
            .Distinct()
            .Order()
            .ToList();

        Assert.True(arrows.Count == 0, string.Join("\n", arrows));
    }

    [Fact]
    public void The_engine_knows_no_game_and_no_window_and_the_game_knows_no_window()
    {
        string[] Names(Assembly a) => [.. a.GetReferencedAssemblies().Select(r => r.Name!)];

        Assert.DoesNotContain(Names(typeof(GameRuntime).Assembly), n => n.StartsWith("Crashline.Game", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.Ordinal));
        Assert.DoesNotContain(Names(typeof(GameStartup).Assembly), n => n.StartsWith("Raylib", StringComparison.Ordinal) || n == "crashline-havoc");
    }

    [Fact]
    public void The_check_sees_a_use_inside_a_method_body()
    {
        // GameStartup may use the builders, which makes it a known positive. If Used came back
        // empty by mistake, the arrow test would pass without checking anything, and this one
        // would fail.
        Assert.Contains(typeof(Crashline.Game.Content.Scenes.GameScene), Used(typeof(GameStartup)));
    }

    /// <summary>
    /// The added dot keeps a namespace that merely begins with the same letters, such as
    /// Crashline.Game.ContentTools, from counting as a builder.
    /// </summary>
    private static bool InBuilders(Type t) => t.Namespace is { } ns && (ns == Builders || ns.StartsWith(Builders + ".", StringComparison.Ordinal));

    private static Type Outermost(Type t) => t.DeclaringType is { } outer ? Outermost(outer) : t;

    // Types in the signatures, fields and method bodies of a type (its compiler-made nested types are types too).
    private static IEnumerable<Type> Used(Type type)
    {
        // DeclaredOnly charges inherited members to the type that declares them, not to each
        // subclass.
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            // Stopping at a type already found also ends the recursion for types that mention
            // themselves through their generic arguments.
            if (t is null || !found.Add(t))
                return;
            // Arrays, by-reference types and pointers are unwrapped, so a GameScene[] counts as a
            // use of GameScene.
            if (t.HasElementType)
                Add(t.GetElementType());
            if (t.IsGenericType)
            {
                foreach (var argument in t.GetGenericArguments())
                    Add(argument);
            }
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces())
            Add(i);
        foreach (var field in type.GetFields(All))
            Add(field.FieldType);
        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (method is MethodInfo m)
                Add(m.ReturnType);
            foreach (var parameter in method.GetParameters())
                Add(parameter.ParameterType);
            // A type token counts as itself; a method or field counts as the type that declares
            // it.
            foreach (var member in BodyMembers(method))
                Add(member as Type ?? member.DeclaringType);
        }
        return found;
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    // Every type, field and method a body names through a metadata token.
    private static IEnumerable<MemberInfo> BodyMembers(MethodBase method)
    {
        // Abstract and extern methods have no IL body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
            yield break;
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // Opcodes that start with FE take two bytes, and OpCode.Value holds both as a signed
            // short: FE 01 becomes 0xFE01, which is -511. The other opcodes are their single byte.
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            // The operand size must be exact, or the next step would read operand bytes as an
            // opcode. A switch holds a four-byte count and then four bytes for each target, so
            // three targets take 16 bytes.
            var size = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                // The member is kept in a local and yielded after the try, because C# does not
                // allow yield return inside a try block that has a catch.
                MemberInfo? member = null;
                try
                {
                    member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                }
                catch (ArgumentException)
                {
                    // a token of a generic context this walk does not have: not one of ours to check
                }
                if (member is not null)
                    yield return member;
            }
            at += size;
        }
    }
}
