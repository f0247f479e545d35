using System.Text;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Engine.Storage;
using Hotend.Engine.UI;

namespace Hotend.Game.Shell;

/// <summary>
/// Tells the player when progress is not being kept: the strip shows, with the reason, for as long as the preference
/// store's last save failed (or the folder is not this copy's to write), and saving is retried every
/// <see cref="RetrySeconds"/> meanwhile, besides at every change. A store that could not be read at start is said on
/// the home screen's card, with where the old file was kept, until the player closes it.
/// </summary>
public sealed class SavingNotice : Component
{
    /// <summary>Seconds between two attempts to save what a failed save left in memory.</summary>
    public const float RetrySeconds = 5f;

    // Characters of a line of a path on the card.
    private const int PathLineLength = 40;

    /// <summary>The strip along the bottom edge, and its line.</summary>
    public SceneObject Strip = null!;
    public Text StripText = null!;

    /// <summary>The home screen's card about unreadable progress, its body text and the button that closes it.</summary>
    public SceneObject UnreadableCard = null!;
    public Text UnreadableText = null!;
    public Button CloseButton = null!;

    private PreferenceStore? _store;
    private SaveProblem _shown;
    private float _sinceRetry;

    /// <summary>The strip's line for <paramref name="problem"/>; null when there is nothing to say.</summary>
    public static string? TextFor(SaveProblem problem) => problem switch
    {
        SaveProblem.None => null,
        SaveProblem.DiskFull => "Progress can't be saved: the disk is full",
        SaveProblem.ReadOnly => "Progress can't be saved: the folder is read-only",
        SaveProblem.AnotherCopy => "Progress can't be saved: another copy of Hotend uses this folder",
        SaveProblem.LockTaken => "Progress can't be saved: the folder's lock file is taken",
        SaveProblem.LeadsOut => "Progress can't be saved: a link leads out of the data folder",
        _ => "Progress can't be saved: the data folder cannot be written",
    };

    /// <summary>The card's text for a store that could not be read.</summary>
    public static string Describe(UnreadableStore unreadable) => unreadable.KeptAs is { } kept
        ? "The game starts afresh. The old file was kept as\n" + BreakPath(kept)
        : "It could not be moved aside either, so nothing is saved over it:\n" + BreakPath(unreadable.Path);

    /// <summary>Closes the home screen's card for this run.</summary>
    public void CloseCard() => UnreadableCard.SetActive(false);

    protected override void OnCreated() => CloseButton.OnClick.Add(CloseCard);

    protected override void OnStart()
    {
        _store = Scene.Services.Get<AppPlatform>()?.Preferences;
        if (_store?.Unreadable is { } unreadable)
        {
            UnreadableText.Content = Describe(unreadable);
            UnreadableCard.SetActive(true);
        }
        Show(_store?.Problem ?? SaveProblem.None);
    }

    protected override void OnUpdate()
    {
        if (_store is null) return;
        if (_store.Problem is not (SaveProblem.None or SaveProblem.AnotherCopy or SaveProblem.LockTaken))
        {
            _sinceRetry += Time.DeltaTime;
            if (_sinceRetry >= RetrySeconds)
            {
                _sinceRetry = 0f;
                _store.Retry();
            }
        }
        if (_store.Problem != _shown) Show(_store.Problem);
    }

    private void Show(SaveProblem problem)
    {
        _shown = problem;
        var text = TextFor(problem);
        StripText.Content = text ?? "";
        Strip.SetActive(text is not null);
    }

    /// <summary>The path in lines of at most <see cref="PathLineLength"/> characters where it can be broken: after a
    /// folder separator, a dot or a dash (a path has no spaces to wrap at).</summary>
    private static string BreakPath(string path)
    {
        var lines = new StringBuilder();
        var line = 0;
        var piece = 0;
        for (var i = 0; i < path.Length; i++)
        {
            var c = path[i];
            var ends = i == path.Length - 1 || c is '/' or '\\' or '.' or '-';
            if (!ends) continue;
            var length = i + 1 - piece;
            if (line > 0 && line + length > PathLineLength)
            {
                lines.Append('\n');
                line = 0;
            }
            lines.Append(path, piece, length);
            line += length;
            piece = i + 1;
        }
        return lines.ToString();
    }
}
