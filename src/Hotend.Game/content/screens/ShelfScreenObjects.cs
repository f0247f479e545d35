using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The "My models" shelf as built.</summary>
/// <param name="Root">The shelf screen, hidden at start.</param>
/// <param name="Folder">The line naming the models folder.</param>
/// <param name="Rows">The rows of one page, top first; rows without a model are hidden.</param>
/// <param name="Empty">Shown instead of the rows while the folder holds no model.</param>
/// <param name="Page">The page caption ("1 / 2").</param>
/// <param name="Status">The last import, export or removal, in a line or two.</param>
public sealed record ShelfScreenObjects(
    SceneObject Root,
    ButtonParts BackButton,
    Text Folder,
    IReadOnlyList<ShelfRow> Rows,
    SceneObject Empty,
    ButtonParts PreviousPage,
    ButtonParts NextPage,
    Text Page,
    Text Status);
