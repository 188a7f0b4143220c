/*
 * Formats the results as a Markdown table under a line with the seed, which is needed to repeat
 * the run. Notes follow below the table, since lines between the rows would break it up.
 */
using System.Text;

namespace FaultProbe;

static class Table
{
    public static string Format(IReadOnlyList<ProbeResult> results, int seed, bool quick)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"seed {seed}{(quick ? ", quick" : "")}");
        sb.AppendLine("| probe | tried | survived | lost |");
        sb.AppendLine("|---|---:|---:|---:|");
        foreach (ProbeResult r in results)
        {
            // Reads "2 of 40 values" where stored values were checked, a bare "0" where none were.
            string lost = r.ValuesChecked > 0 ? $"{r.Lost} of {r.ValuesChecked} values" : r.Lost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            sb.AppendLine($"| {r.Name} | {r.Tried} | {r.Survived} | {lost} |");
        }
        foreach (ProbeResult r in results)
        {
            foreach (string note in r.Notes)
                sb.AppendLine($"  {r.Name}: {note}");
        }
        return sb.ToString();
    }
}
