using System.Globalization;

namespace RutaInfinita.Achievements;

/// <summary>
/// The achievements panel, opened from the main panel: every achievement with its condition and, once earned,
/// its date. It reads the store each time it opens.
/// </summary>
public sealed class AchievementsPanel : Behaviour
{
    public static readonly Color EarnedColor = Color.Rgb(255, 196, 40);
    public static readonly Color LockedColor = Color.Rgb(120, 126, 140);

    public GameObject PreviousPanel = null!;
    /// <summary>One row per achievement of the table, in its order.</summary>
    public Label[] Names = [], Dates = [];
    public Label Count = null!;

    public void Open()
    {
        PreviousPanel.SetActive(false);
        GameObject.SetActive(true);
        Refresh();
    }

    public void Back()
    {
        GameObject.SetActive(false);
        PreviousPanel.SetActive(true);
    }

    public void Refresh()
    {
        var earned = 0;
        for (var i = 0; i < Names.Length; i++)
        {
            var date = AchievementBook.Earned(Settings, AchievementTable.All[i].Id);
            Names[i].Color = date is null ? LockedColor : EarnedColor;
            Dates[i].Text = date is { } d ? d.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture) : "—";
            if (date is not null) earned++;
        }
        Count.Text = earned.ToString(CultureInfo.InvariantCulture) + " DE " + Names.Length.ToString(CultureInfo.InvariantCulture);
    }
}
