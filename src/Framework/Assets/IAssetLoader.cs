namespace MergeDeck.Framework.Assets;

/// <summary>Loads the game's assets by path; the assets themselves are made by code (see <see cref="AssetRegistry"/>).</summary>
public interface IAssetLoader
{
    AssetRegistry Registry { get; }

    /// <summary>Loads now. A path nothing makes gives a failed handle (and an error log line), not an exception.</summary>
    AssetHandle Load(string path);

    /// <summary>Loads on a later frame of the loop and resumes there; an asset already held completes at once.</summary>
    ValueTask<AssetHandle> LoadAsync(string path, CancellationToken cancellation = default);

    /// <summary>True while some handle to the path is unreleased.</summary>
    bool IsLoaded(string path);
}
