using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Platform.Local;

/// <summary>
/// The leaderboard screen, drawn in the game's window: the board's name for people, then "Loading…" until the
/// service answers with the top rows (rank, player, score; the player's own row lit) and the
/// player's best and rank, or with a short note of why it cannot: a failure, or a board saved by a
/// newer version of the game. A close button takes it away. It comes up after the service's wait,
/// and by itself after a posted score, so it enters with a <see cref="PanelEntrance"/>.
/// </summary>
internal sealed class LeaderboardPanel : Behaviour
{
    public const string PanelName = "LeaderboardPanel";

    public const string FailureNote = "Couldn't load the leaderboard.";

    public const string NewerGameNote = "This board was saved by a newer Flinkato.";

    public const string NewerGameAdvice = "Update the game to see it and post scores.";

    private UiBuilder? ui;
    private SceneObject? card;
    private Label? status;
    private Label? standing;

    /// <summary>The rows shown, top first; empty until the scores arrive.</summary>
    public List<SceneObject> RowObjects { get; } = [];

    /// <summary>Builds the panel detached, then places it on the canvas so the whole tree goes live at once.</summary>
    public static LeaderboardPanel Open(Canvas canvas, string title)
    {
        var look = ServiceStyle.Current;
        var ui = new UiBuilder(canvas.SceneObject, LeaderboardLayout.Style);
        var root = new SceneObject(PanelName, rect: true);
        root.RectTransform!.Stretch();
        var panel = root.AddComponent<LeaderboardPanel>();
        panel.ui = ui;

        // A full-screen backdrop that catches the pointer, so nothing of the game underneath can be clicked.
        var backdrop = ui.Panel(root, "LeaderboardBackdrop", new Box(0f, 0f, 0f, 0f), look.Veil);
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = true;

        var box = LeaderboardLayout.Card;
        var card = ui.Panel(root, "LeaderboardCard", box, ui.Style.Card, ui.Style.CardRadius).SceneObject;
        panel.card = card;
        var pad = LeaderboardLayout.Padding;
        var inner = LeaderboardLayout.Inner;
        var y = pad;
        var heading = ui.Text(card, "LeaderboardTitle", new Box(pad, y, inner, LeaderboardLayout.TitleHeight), title, ui.Style.TitleText with { Size = LeaderboardLayout.TitleSize });
        heading.RichText = false;
        y += LeaderboardLayout.TitleHeight;
        panel.status = ui.Text(card, "LeaderboardStatus", new Box(pad, y, inner, LeaderboardLayout.StatusHeight), "Loading…", ui.Style.CaptionText with { Alignment = HorizontalAlignment.Center });
        y += LeaderboardLayout.StatusHeight + LeaderboardLayout.ListHeight + LeaderboardLayout.Gap;
        panel.standing = ui.Text(card, "LeaderboardStanding", new Box(pad, y, inner, LeaderboardLayout.StandingHeight), "", ui.Style.TitleText with { Size = ui.Style.BodySize, Color = look.Highlight });
        panel.standing.RichText = false;
        y += LeaderboardLayout.StandingHeight + LeaderboardLayout.Gap;

        var closeBox = new Box((box.Width - LeaderboardLayout.ButtonWidth) / 2f, y, LeaderboardLayout.ButtonWidth, LeaderboardLayout.ButtonHeight);
        var close = ui.Button(card, "LeaderboardCloseBtn", closeBox, "Close", ui.Style.Button(look.Decline));
        close.Cancels = true;
        close.OnClick.AddListener(panel.Close);
        PanelEntrance.Add(root, card);

        root.Transform.SetParent(canvas.Transform);
        return panel;
    }

    /// <summary>What the status line says now ("Loading…", empty once scores are listed, or why nothing is).</summary>
    public string Status => status?.Text ?? "";

    /// <summary>Takes the panel away at the end of the frame.</summary>
    public void Close() => SceneObject.Destroy();

    /// <summary>Lists the top rows and the player's standing; <paramref name="mine"/> is null before the player's first score.</summary>
    public void ShowScores(IReadOnlyList<LeaderboardEntry> top, LeaderboardEntry? mine, string? player)
    {
        if (ui is null || card is null || status is null || standing is null)
        {
            return;
        }
        status.Text = top.Count == 0 ? "No scores yet. Be the first!" : "";
        var pad = LeaderboardLayout.Padding;
        var listTop = pad + LeaderboardLayout.TitleHeight + LeaderboardLayout.StatusHeight;
        var rowStep = LeaderboardLayout.RowHeight + LeaderboardLayout.RowGap;
        var list = ui.List(card, "LeaderboardList", new Box(pad, listTop, LeaderboardLayout.Inner, LeaderboardLayout.ListHeight), LeaderboardLayout.RowGap + (top.Count * rowStep));
        list.Vertical = top.Count > LeaderboardLayout.Rows;
        var content = list.Content!.SceneObject;
        var width = LeaderboardLayout.Inner - (2f * LeaderboardLayout.RowGap);
        for (var i = 0; i < top.Count; i++)
        {
            var entry = top[i];
            var own = entry.Player == player;
            var box = new Box(LeaderboardLayout.RowGap, LeaderboardLayout.RowGap + (i * rowStep), width, LeaderboardLayout.RowHeight);
            RowObjects.Add(Row(ui, content, entry, box, own));
        }
        standing.Text = mine is null
            ? "You have no score here yet."
            : string.Create(CultureInfo.InvariantCulture, $"Your best: {mine.Score:N0} · rank #{mine.Rank}");
    }

    /// <summary>Replaces the list with a short note that the board could not be read.</summary>
    public void ShowFailure() => ShowNote(FailureNote, "");

    /// <summary>Says that the board belongs to a newer version of the game, and what the player can do.</summary>
    public void ShowNewerGameNeeded() => ShowNote(NewerGameNote, NewerGameAdvice);

    private void ShowNote(string note, string advice)
    {
        if (status is null || standing is null)
        {
            return;
        }
        status.Text = note;
        status.Color = ServiceStyle.Current.Decline;
        standing.Text = advice;
    }

    private static SceneObject Row(UiBuilder ui, SceneObject parent, LeaderboardEntry entry, Box box, bool own)
    {
        // The player's own row stands out in mint with dark ink; the others sit in the card's colour on the list's well.
        var face = ui.Panel(parent, string.Create(CultureInfo.InvariantCulture, $"LeaderboardRow{entry.Rank}"), box, own ? ServiceStyle.Current.Confirm : ui.Style.Card, ui.Style.SmallRadius);
        var ink = own ? ui.Style.Ink : ui.Style.Text;
        var inset = LeaderboardLayout.RowInset;
        var nameWidth = box.Width - LeaderboardLayout.RankWidth - LeaderboardLayout.ScoreWidth - (2f * inset);
        ui.Text(face.SceneObject, "Rank", new Box(inset, 0f, LeaderboardLayout.RankWidth, box.Height), string.Create(CultureInfo.InvariantCulture, $"#{entry.Rank}"), ui.Style.BodyText with { Color = own ? ink : ServiceStyle.Current.Highlight, Bold = true });
        var name = ui.Text(face.SceneObject, "Player", new Box(inset + LeaderboardLayout.RankWidth, 0f, nameWidth, box.Height), PlayerName.Clean(entry.Player), ui.Style.BodyText with { Color = ink, Bold = own });

        // A player's name is shown as its letters, never read as tags, and without the invisible
        // characters a name saved by an older game might still hold.
        name.RichText = false;
        ui.Text(face.SceneObject, "Score", new Box(box.Width - inset - LeaderboardLayout.ScoreWidth, 0f, LeaderboardLayout.ScoreWidth, box.Height), entry.Score.ToString("N0", CultureInfo.InvariantCulture), ui.Style.BodyText with { Color = ink, Alignment = HorizontalAlignment.Right, Bold = true });
        return face.SceneObject;
    }
}
