/*
 * Throws randomly damaged copies of four shipped templates at the template loader and passes as
 * long as no load raises an exception. The test first writes the intact originals into a temporary
 * resource folder, so that nested references still resolve. Each sample then picks one original,
 * folds one to six damages over it through Apply, writes the result to one fixed path, and loads
 * it. What the load returns is ignored.
 */
using CsCheck;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Templates;

namespace Rollworks.Game.Tests.Templates;

/// <summary>
/// Shipped templates damaged at random (characters that mean something to YAML put in, lines dropped,
/// doubled, indented or cut): reading one never throws, whatever it holds, and gives a template or nothing.
/// </summary>
public sealed class TemplateFuzzTests : GameTest
{
    private static readonly string[] Shipped = ["ui/Win_MainWindow", "ui/Win_OfflineWindow", "ui/Prefab/FloorUI", "ui/UIRoot"];

    private static readonly string[] Pieces =
    [
        ":", "-", " ", "  ", "\n", "\t", "[", "]", "{", "}", "&a", "*a", "!!int", "'", "\"", "#", "|", ">", ",", "?",
        "<<: *a", "template: ui/Win_MainWindow", "template: ui/Prefab/FloorUI", "type: Nothing", "1e999", "NaN", "\u0000", "\ufeff",
    ];

    /// <summary>
    /// Both ends of the ranges are included: Kind 0 to 4 picks the branch in Apply, and At is a
    /// position in thousandths that Apply scales to the text it is given.
    /// </summary>
    private static readonly Gen<(int Kind, int At, string Text)> Damage = Gen.Select(
        Gen.Int[0, 4], Gen.Int[0, 1_000], Gen.OneOf<string>(Gen.OneOf(Pieces), Gen.String[0, 8]));

    private readonly TempResources _resources = new();

    public override void Dispose()
    {
        _resources.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ADamagedTemplateNeverThrows()
    {
        string packaged = Path.Combine(AppContext.BaseDirectory, "resources");
        var texts = Shipped.ToDictionary(p => p, p => File.ReadAllText(Path.Combine(packaged, p + TemplateLibrary.Extension)));
        foreach (var (path, text) in texts)
        {
            _resources.Write(path + TemplateLibrary.Extension, text); // nested templates find their originals
        }

        using var quiet = Log.Capture();
        Gen.Select(Gen.Int[0, Shipped.Length - 1], Damage.Array[1, 6]).Sample((which, damages) =>
        {
            _resources.Write("ui/Win_Fuzz.yaml", damages.Aggregate(texts[Shipped[which]], Apply));
            // The path is the same in all samples, so a template cached from an earlier one could
            // stand in for the text just written.
            TemplateLibrary.ClearCache();

            _ = TemplateLibrary.Load("ui/Win_Fuzz");
        }, iter: 500, threads: 1); // one file, one template cache
    }

    private static string Apply(string text, (int Kind, int At, string Text) d)
    {
        // Dividing by 1001 keeps the index inside the text: At 1000 in 100 characters gives 99,
        // and an empty text gives 0.
        int c = d.At * text.Length / 1_001;
        var lines = text.Split('\n').ToList();
        int line = d.At % lines.Count;
        switch (d.Kind)
        {
            case 0:
                return text[..c] + d.Text + text[c..];
            case 1:
                // Cuts one to seven characters: At 500 has remainder 3, so four go. Math.Min stops
                // the cut at the end of the text.
                return text.Length == 0 ? text : text[..c] + text[Math.Min(text.Length, c + 1 + (d.At % 7))..];
            case 2:
                lines.Insert(line, lines[line]);
                break;
            case 3:
                lines[line] = new string(' ', d.At % 5) + lines[line];
                break;
            default:
                return text[..c];
        }

        return string.Join('\n', lines);
    }
}
