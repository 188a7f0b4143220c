using System.Globalization;
using BenchmarkDotNet.Reports;

namespace Bench;

/// <summary>
/// The ours-against-reference lines of a whole run, printed once after every table: each benchmark against the
/// baseline of its class with the same parameters, and each size series against its smallest size per unit.
/// </summary>
internal static class RatioSummary
{
    public static void Print(IEnumerable<Summary> summaries, IEnumerable<string>? more = null)
    {
        var lines = new List<string>(more ?? []);
        foreach (Summary summary in summaries)
        {
            BenchmarkReport[] reports = [.. summary.Reports.Where(r => r.ResultStatistics is not null)];
            AgainstBaselines(reports, lines);
            AgainstSmallestScale(reports, lines);
        }
        if (lines.Count == 0)
            return;
        Console.WriteLine();
        Console.WriteLine("// * Ratios *");
        foreach (string line in lines)
            Console.WriteLine(line);
    }

    static void AgainstBaselines(BenchmarkReport[] reports, List<string> lines)
    {
        foreach (IGrouping<string, BenchmarkReport> group in reports.GroupBy(r => r.BenchmarkCase.Descriptor.Type.Name + " " + r.BenchmarkCase.Parameters.DisplayInfo))
        {
            BenchmarkReport? baseline = group.FirstOrDefault(r => r.BenchmarkCase.Descriptor.Baseline);
            if (baseline is null)
                continue;
            foreach (BenchmarkReport r in group.Where(r => !ReferenceEquals(r, baseline)))
                lines.Add($"{group.Key.Trim()}: {Method(r)} / {Method(baseline)} = {Ratio(Mean(r), Mean(baseline))}");
        }
    }

    // A series on an integer Scale parameter: the cost per unit of size against the smallest, 1.00 when linear.
    static void AgainstSmallestScale(BenchmarkReport[] reports, List<string> lines)
    {
        var scaled = reports
            .Select(r => (Report: r, Scale: r.BenchmarkCase.Parameters.Items.FirstOrDefault(p => p.Name == "Scale")?.Value))
            .Where(x => x.Scale is int)
            .GroupBy(x => x.Report.BenchmarkCase.Descriptor.Type.Name + "." + Method(x.Report));
        foreach (var series in scaled)
        {
            var ordered = series.OrderBy(x => (int)x.Scale!).ToArray();
            (BenchmarkReport smallest, object? s0) = ordered[0];
            double unit = Mean(smallest) / (int)s0!;
            foreach ((BenchmarkReport r, object? s) in ordered.Skip(1))
            {
                int scale = (int)s!;
                lines.Add($"{series.Key}: per unit at Scale={scale} / at Scale={s0} = {Ratio(Mean(r) / scale, unit)}"
                    + $" ({Mean(r) / 1e6:0.0} ms)");
            }
        }
    }

    static string Method(BenchmarkReport r) => r.BenchmarkCase.Descriptor.WorkloadMethod.Name;

    static double Mean(BenchmarkReport r) => r.ResultStatistics!.Mean;

    static string Ratio(double ours, double reference) => (ours / reference).ToString("0.00", CultureInfo.InvariantCulture);
}
