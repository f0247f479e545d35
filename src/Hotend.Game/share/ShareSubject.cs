using Hotend.Engine.Graphics;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;

namespace Hotend.Game.Share;

/// <summary>
/// What a share is made of, read from what the game stores of a finished object: its model, the world height of its
/// finish cut (<see cref="Exchange.PrintedObject.Whole"/> for a print to the end), the paint of each piece by its cache
/// name, its score and the printer it was printed on. Holds no scene, so it can travel to a worker thread.
/// </summary>
/// <param name="Title">The big line of the cards: the model's name.</param>
/// <param name="Caption">The line above it: the level's caption, or what a player's own model is.</param>
/// <param name="FileStem">The files' name before "-timelapse.gif" and the others.</param>
public sealed record ShareSubject(
    ModelAsset Asset, float CutHeight, Func<string, Texture2D?> Paint, int Score, int Printer, string Title, string Caption, string FileStem)
{
    /// <summary>"_Metallic" of the finished piece: a bonus piece is metallic gold.</summary>
    public float Metallic => Asset.IsBonus ? BonusLevels.Metallic : Asset.Metallic;

    /// <summary>"_Glossiness" of the finished piece.</summary>
    public float Glossiness => Asset.IsBonus ? BonusLevels.Glossiness : Asset.Glossiness;

    /// <summary>The background and floor pair of the level (a player's model takes the neutral last pair).</summary>
    public int PaletteIndex => (Asset.Level > 0 ? Asset.Level - 1 : Palettes.Backgrounds.Count - 1) % Palettes.Backgrounds.Count;
}
