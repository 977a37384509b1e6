using System.Reflection;
using System.Runtime.CompilerServices;

namespace WardrobeTales.Engine;

/// <summary>
/// Compiles the methods of the given assemblies on a few spare cores, so start-up (which opens the
/// window meanwhile) finds most of its code already compiled instead of compiling it on the main
/// thread as it goes. Compiling runs no code: no static constructor, no method. Methods of open
/// generic types are left to the first call, which knows their type arguments.
/// </summary>
public static class JitWarmUp
{
    /// <summary>How many cores the warm-up takes at most.</summary>
    public const int Workers = 4;

    /// <summary>Starts the warm-up and returns at once; the task ends when everything is compiled.</summary>
    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
        Parallel.ForEach(assemblies.SelectMany(TypesOf).Where(t => !t.ContainsGenericParameters),
            new ParallelOptions { MaxDegreeOfParallelism = Workers }, Compile));

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    private static void Compile(Type type)
    {
        const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
            // A method the runtime cannot compile ahead of its first call is simply compiled then.
            try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException) { }
        }
    }
}
