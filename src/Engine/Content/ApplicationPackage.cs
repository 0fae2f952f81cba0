using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Content;

/// <summary>
/// The process's one package reader. It is initialised once, over <see cref="PackageReader.DefaultRoot"/> unless a
/// host or a test chose another folder with <see cref="Use"/> first.
/// </summary>
public static class ApplicationPackage
{
    private static readonly object Gate = new();
    private static PackageReader? _reader;

    /// <summary>The default package again on next use.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        lock (Gate)
        {
            _reader = null;
        }
    }

    public static bool IsInitialised
    {
        get
        {
            lock (Gate)
            {
                return _reader != null;
            }
        }
    }

    /// <summary>The reader in use; initialises the default one on first use.</summary>
    public static PackageReader Reader
    {
        get
        {
            Initialise();
            lock (Gate)
            {
                return _reader!;
            }
        }
    }

    /// <summary>Creates the default reader when none is set; later calls keep the reader already in use.</summary>
    public static void Initialise()
    {
        lock (Gate)
        {
            _reader ??= new PackageReader(PackageReader.DefaultRoot);
        }
    }

    /// <summary>Reads from the given reader from now on.</summary>
    public static void Use(PackageReader reader)
    {
        lock (Gate)
        {
            _reader = reader;
        }
    }
}
