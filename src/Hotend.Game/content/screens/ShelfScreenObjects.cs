using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The "My models" shelf as built.</summary>
/// <param name="Root">The shelf screen, hidden at start.</param>
/// <param name="Hint">The line over the rows saying files can be dropped onto the window (hidden while the shelf is empty).</param>
/// <param name="Folder">The line naming the models folder.</param>
/// <param name="Rows">The rows of one page, top first; rows without a model are hidden.</param>
/// <param name="Empty">Shown instead of the rows while the folder holds no model: where to drop files, and
/// <see cref="OpenFolder"/>.</param>
/// <param name="OpenFolder">Shows the models folder in the system's file manager.</param>
/// <param name="Page">The page caption ("1 / 2").</param>
/// <param name="Status">The last import, export or removal, in a line or two.</param>
public sealed record ShelfScreenObjects(
    SceneObject Root,
    ButtonParts BackButton,
    SceneObject Hint,
    Text Folder,
    IReadOnlyList<ShelfRow> Rows,
    SceneObject Empty,
    ButtonParts OpenFolder,
    ButtonParts PreviousPage,
    ButtonParts NextPage,
    Text Page,
    Text Status);
