using System.Globalization;
using RutaInfinita.State;

namespace RutaInfinita.Modes;

/// <summary>
/// The daily run's bests of the last seven days, one row a day (today first) and a column a circuit, over the
/// records panel, from which it opens. It reads the store each time it opens.
/// </summary>
public sealed class DailyRecordsPanel : Behaviour
{
    public Label[] Days = [];
    /// <summary>Row by row, a cell per circuit of <see cref="RecordKeys.Circuits"/>.</summary>
    public Label[] Cells = [];

    public void Open()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Back() => GameObject.SetActive(false);

    public void Refresh()
    {
        var today = DailyDraws.Today(Engine);
        var circuits = RecordKeys.Circuits;
        for (var c = 0; c < circuits.Length; c++)
        {
            var bests = DailyBests.LastDays(Settings, circuits[c], today);
            for (var d = 0; d < Days.Length; d++)
            {
                var date = today.AddDays(-d);
                var best = bests.Find(b => b.Date == date);
                Cells[d * circuits.Length + c].Text = best.Date == date ? best.Score.ToString(CultureInfo.InvariantCulture) : "—";
            }
        }
        for (var d = 0; d < Days.Length; d++)
            Days[d].Text = d == 0 ? "HOY" : today.AddDays(-d).ToString("dd/MM", CultureInfo.InvariantCulture);
    }
}
