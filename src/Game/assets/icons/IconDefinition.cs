using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Assets.Icons;

/// <summary>One icon of the icon atlas: its name, size and nine-slice border in texels of the painting (two per canvas unit), and painter.</summary>
internal sealed record IconDefinition(string Name, int Width, int Height, Action<RasterCanvas> Paint, Vector4Border Border = default);
