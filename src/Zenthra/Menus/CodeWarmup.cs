using System.Reflection;
using System.Runtime.CompilerServices;
using Zenthra.Engine.Core;

namespace Zenthra.Menus;

/// <summary>
/// Compiles the game's and the engine's methods on a worker thread while the loading screen shows.
/// Building the game scene and its first frames is mostly first-call compilation (about 15 ms once
/// compiled against 250 ms before), so doing it early takes that out of the frames. Once per process;
/// it runs no game code, and a method the main thread reaches first is simply compiled there.
/// </summary>
internal static class CodeWarmup
{
    private static readonly Lazy<Task> Running = new(() => Task.Run(CompileAll), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the compilation (once); the task ends when every method has been compiled.</summary>
    public static Task Start() => Running.Value;

    private static void CompileAll()
    {
        // The game first: its scene code is what the first frames run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Compile(typeof(CodeWarmup).Assembly);
        Compile(typeof(GameWorld).Assembly);

        // The physics library last: its contact code otherwise compiles on the first landing of a run
        // (about 40 ms in one fixed step).
        Compile(typeof(Jitter2.World).Assembly);
        Zenthra.Engine.Diagnostics.Log.Info($"Game code compiled ahead in {clock.Elapsed.TotalSeconds:F1} s.");
    }

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }

        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(All))
            {
                Prepare(method);
            }

            foreach (var constructor in type.GetConstructors(All))
            {
                Prepare(constructor);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException)
        {
            // Some methods cannot be compiled ahead (their code needs a type argument): the main thread does them.
        }
    }
}
