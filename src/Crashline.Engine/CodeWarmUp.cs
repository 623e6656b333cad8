using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine;

/// <summary>
/// Compiles code ahead of its first call, on a background thread started with the game. Without it the first
/// brick wall, bomb chain or rocket of a session stalls its frame while the compiler catches up: up to 10 ms a
/// time on the heaviest map, some 30 times in the first race.
/// </summary>
public sealed class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Thread thread;

    private CodeWarmUp(IReadOnlyList<Assembly> assemblies)
    {
        thread = new Thread(() => Compile(assemblies))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
    }

    /// <summary>Methods compiled so far.</summary>
    public int Compiled { get; private set; }

    /// <summary>Methods the runtime would not compile ahead; they compile at their first call, as they always did.</summary>
    public int Failed { get; private set; }

    /// <summary>Starts compiling the engine's and the physics library's methods, and those of <paramref name="more"/>.</summary>
    public static CodeWarmUp Start(params Assembly[] more)
    {
        var warmUp = new CodeWarmUp([typeof(CodeWarmUp).Assembly, typeof(World).Assembly, .. more]);
        warmUp.thread.Start();
        return warmUp;
    }

    public bool Wait(TimeSpan timeout) => thread.Join(timeout);

    private void Compile(IReadOnlyList<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                // Open generics have no code until they are given type arguments.
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(Declared))
                    Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared))
                    Prepare(constructor);
            }
        }
    }

    // A type that cannot load (a missing optional dependency) leaves the rest of its assembly to warm.
    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Compiled++;
        }
        catch (Exception)
        {
            // Only a head start: whatever cannot be compiled now is compiled when first called, and an exception
            // left to escape this thread would end the game.
            Failed++;
        }
    }
}
