using CarMerge.Game.Tests.App;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>A started game over a save folder written by hand, which it deletes when it is disposed.</summary>
internal sealed class SavedStart(StartUpWorld app, string folder) : IDisposable
{
    public StartUpWorld App { get; } = app;

    public string Folder { get; } = folder;

    public void Dispose()
    {
        App.Dispose();
        SavedGame.Delete(Folder);
    }
}
