using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Filling;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Output;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring;

public static class Program
{
    public static int Main(string[] args)
    {
        var cache = new DictionaryCache("/tmp/swcache");
        if (Environment.GetEnvironmentVariable("ANY") is not null)
        {
            foreach (var sz in Enum.GetValues<SizeClass>())
                for (var i = 0; i < 8; i++) { var l = LayoutGenerator.Generate(LayoutShape.Of(sz).WithMinRun(4), i); Console.WriteLine($"{sz} letters {LayoutQuality.LetterShare(l):F2} crossed {LayoutQuality.CrossedShare(l):F2} blocks {LayoutQuality.BlockShare(l):F2}"); }
            return 0;
        }
        if (Environment.GetEnvironmentVariable("DBG") is not null)
        {
            var dd = cache.Get(ScanwordStorage.LNG.Russian); var ix = new WordIndex(dd);
            var lay = LayoutGenerator.Generate(SizeClass.Small, 6);
            foreach (var sl in lay.Slots) Console.Write($"[{sl.X}-{sl.Y} t{sl.Type} L{sl.Length}{(sl.IsPicture ? " pic" : "")}] ");
            Console.WriteLine();
            var lay2 = new Layout(lay.Width, lay.Height, lay.Slots.Select(x => x with { IsPicture = false }).ToList(), lay.Blocks);
            var r2 = Filler.Fill(lay2, ix, new FillOptions(6));
            Console.WriteLine($"nopic ok={r2.Success} nodes={r2.Nodes}");
            var lay3 = new Layout(lay.Width, lay.Height, lay.Slots.Where(x => x.Length > 3).ToList(), lay.Blocks);
            var r3 = Filler.Fill(lay3, ix, new FillOptions(6));
            Console.WriteLine($"no3 ok={r3.Success} nodes={r3.Nodes}");
            var lw = new StringWriter();
            var rr = Filler.Fill(lay, ix, new FillOptions(6) { Log = new FillLogWriter(lw), MaxRestarts = 0 });
            Console.WriteLine(lw.ToString().Replace("\n", " "));
            for (var l = 2; l <= 12; l++) Console.Write($"{l}:{dd.OfLength(l).Count(e => e.HasPicture)} ");
            return 0;
        }
        foreach (var lng in new[] { ScanwordStorage.LNG.English, ScanwordStorage.LNG.Russian })
        {
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var d = cache.Get(lng);
            Console.WriteLine($"{lng} {d.Count} pictures {d.PictureCount} load {sw.ElapsedMilliseconds}ms");
            sw.Restart();
            var index = new WordIndex(d);
            Console.WriteLine($"index {sw.ElapsedMilliseconds}ms");
            foreach (var size in Enum.GetValues<SizeClass>())
            {
                var times = new List<double>();
                var fails = 0;
                var problems = 0;
                for (var seed = 0; seed < 17; seed++)
                {
                    sw.Restart();
                    var layout = LayoutGenerator.Generate(LayoutShape.Of(size).WithMinRun(lng == ScanwordStorage.LNG.Russian ? 4 : 3), seed);
                    var lt = sw.Elapsed.TotalMilliseconds;
                    var r = Filler.Fill(layout, index, new FillOptions(seed));
                    times.Add(sw.Elapsed.TotalMilliseconds);
                    if (!r.Success || sw.ElapsedMilliseconds > 500) Console.WriteLine($"  seed {seed} {sw.ElapsedMilliseconds}ms ok={r.Success} restarts={r.Restarts} nodes={r.Nodes}"); if (!r.Success) { fails++; continue; }
                    var data = ScanwordWriter.Write(layout, r.Entries!, ScanwordWriter.ChooseClues(layout, r.Entries!, seed), 1);
                    var p = ScanwordChecker.Check(data, d);
                    if (p.Count > 0) { problems++; if (problems < 3) Console.WriteLine(string.Join("\n", p.Take(5))); }
                    if (seed == 0) Console.WriteLine($"{size} {layout.Width}x{layout.Height} slots {layout.Slots.Count} blocks {layout.Blocks.Count} letters {LayoutQuality.LetterShare(layout):F2} crossed {LayoutQuality.CrossedShare(layout):F2} layout {lt:F1}ms restarts {r.Restarts}");
                }
                times.Sort();
                Console.WriteLine($"{size}: median {times[times.Count / 2]:F1}ms max {times[^1]:F1}ms fails {fails} problems {problems}");
            }
        }
        return 0;
    }
}
