using System.Reflection;
using CarMerge.Engine.Audio;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.Hosting;

/// <summary>
/// The one place that installs the process-wide state a host owns (the current world, its tweens as the default
/// ones, the audio device, the keyboard, the text measurer) and the one that resets all process-wide state of
/// every loaded assembly of ours, through their <see cref="ResetsProcessStateAttribute"/> methods.
/// </summary>
public static class ProcessState
{
    /// <summary>Assemblies whose name starts so are ours; their statics are what a reset covers.</summary>
    public const string AssemblyPrefix = "CarMerge.";

    private static readonly object Gate = new();

    [SurvivesReset("the reset methods of the assemblies already looked at: the code defines them")]
    private static readonly Dictionary<Assembly, MethodInfo[]> ResetsByAssembly = new();

    /// <summary>Makes <paramref name="world"/> the running one; what it replaced comes back when the scope is disposed.</summary>
    public static IDisposable Install(World world, IAudioDevice audio, IUIKeyboard? keyboard = null, ITextMeasurer? measurer = null)
    {
        var scope = new InstallScope(world, audio, keyboard, measurer);
        World.Current = world;
        TweenManager.Default = world.Tweens;
        SoundSystem.Device = audio;
        SoundSystem.AttachTo(world);
        if (keyboard != null)
        {
            UIRoot.Keyboard = keyboard;
        }

        if (measurer != null)
        {
            UILabel.DefaultMeasurer = measurer;
        }

        return scope;
    }

    /// <summary>Every process-wide piece of state of our loaded assemblies back as a fresh process has it.</summary>
    public static void Reset()
    {
        foreach (var reset in ResetMethods())
        {
            reset.Invoke(null, null);
        }
    }

    /// <summary>The reset methods of our loaded assemblies, in the order <see cref="Reset"/> runs them.</summary>
    public static IReadOnlyList<MethodInfo> ResetMethods()
    {
        var all = new List<MethodInfo>();
        foreach (var assembly in OurAssemblies())
        {
            all.AddRange(ResetsOf(assembly));
        }

        return all
            .OrderBy(m => m.GetCustomAttribute<ResetsProcessStateAttribute>()!.Order)
            .ThenBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(m => m.Name, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Our assemblies loaded so far: a type not loaded yet still has the values a fresh process gives it.</summary>
    public static IEnumerable<Assembly> OurAssemblies() =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && (a.GetName().Name ?? string.Empty).StartsWith(AssemblyPrefix, StringComparison.Ordinal))
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal);

    private static MethodInfo[] ResetsOf(Assembly assembly)
    {
        lock (Gate)
        {
            if (!ResetsByAssembly.TryGetValue(assembly, out var methods))
            {
                methods = LoadableTypes(assembly)
                    .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    .Where(m => m.IsDefined(typeof(ResetsProcessStateAttribute), false))
                    .ToArray();
                foreach (var m in methods.Where(m => m.GetParameters().Length != 0 || m.ContainsGenericParameters))
                {
                    throw new InvalidOperationException($"{m.DeclaringType}.{m.Name}: a reset method takes no parameters");
                }

                ResetsByAssembly[assembly] = methods;
            }

            return methods;
        }
    }

    /// <summary>The types of the assembly that load; one that does not is passed over.</summary>
    internal static IEnumerable<Type> LoadableTypes(Assembly assembly)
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

    private sealed class InstallScope : IDisposable
    {
        private readonly World _world;
        private readonly IAudioDevice _audio;
        private readonly World? _previousWorld = World.Current;
        private readonly TweenManager _previousTweens = TweenManager.Default;
        private readonly IAudioDevice _previousAudio = SoundSystem.Device;
        private readonly IUIKeyboard? _previousKeyboard = UIRoot.Keyboard;
        private readonly ITextMeasurer _previousMeasurer = UILabel.DefaultMeasurer;
        private readonly bool _keyboard;
        private readonly bool _measurer;

        public InstallScope(World world, IAudioDevice audio, IUIKeyboard? keyboard, ITextMeasurer? measurer)
        {
            _world = world;
            _audio = audio;
            _keyboard = keyboard != null;
            _measurer = measurer != null;
        }

        // Only what is still this installation's goes back: a later host may have taken over meanwhile.
        public void Dispose()
        {
            if (World.Current == _world)
            {
                World.Current = _previousWorld;
            }

            if (TweenManager.Default == _world.Tweens)
            {
                TweenManager.Default = _previousTweens;
            }

            if (SoundSystem.Device == _audio)
            {
                SoundSystem.Device = _previousAudio;
            }

            if (_keyboard)
            {
                UIRoot.Keyboard = _previousKeyboard;
            }

            if (_measurer)
            {
                UILabel.DefaultMeasurer = _previousMeasurer;
            }
        }
    }
}
