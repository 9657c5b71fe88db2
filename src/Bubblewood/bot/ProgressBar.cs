/*
 * Reports how many games are done, either by redrawing one line on a terminal or by writing a new
 * line per tenth elsewhere. The owner calls Show repeatedly and Finish once at the end.
 */
namespace Bubblewood.Bot;

/// <summary>A one-line progress bar, redrawn in place on a terminal and written every tenth otherwise.</summary>
public sealed class ProgressBar
{
    const int Width = 30;
    readonly TextWriter _to;
    readonly int _total;
    readonly bool _terminal;
    /// <summary>
    /// Starts below zero so that the first Show writes a line even at tenth 0.
    /// </summary>
    int _lastTenth = -1;

    public ProgressBar(TextWriter to, int total)
    {
        _to = to;
        // At least 1, because the total is a divisor.
        _total = Math.Max(1, total);
        _terminal = ReferenceEquals(to, Console.Error) && !Console.IsErrorRedirected;
    }

    public void Show(int done, TimeSpan elapsed)
    {
        if (_terminal)
        {
            _to.Write("\r" + Line(done, elapsed));
            _to.Flush();
            return;
        }
        int tenth = done * 10 / _total;
        if (tenth == _lastTenth) return;
        _lastTenth = tenth;
        _to.WriteLine(Line(done, elapsed));
    }

    public void Finish(int done, TimeSpan elapsed)
    {
        // Without a terminal, the closing line is left out if Show already wrote the full tenth.
        if (_terminal) _to.WriteLine("\r" + Line(done, elapsed));
        else if (_lastTenth != 10) _to.WriteLine(Line(done, elapsed));
    }

    /// <summary>"[#########.........] 300/800 games, 12 s, about 20 s left".</summary>
    public string Line(int done, TimeSpan elapsed)
    {
        // Needs done between 0 and the total, or a string length turns negative. With 300 of 800,
        // 300 * 30 / 800 fills 11 cells.
        int filled = done * Width / _total;
        double left = done == 0 ? 0 : elapsed.TotalSeconds * (_total - done) / done;
        return $"[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{_total} games, {elapsed.TotalSeconds:0} s" +
               (done > 0 && done < _total ? $", about {left:0} s left" : "");
    }
}
