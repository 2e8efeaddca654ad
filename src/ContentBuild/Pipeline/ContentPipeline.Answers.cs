using ContentBuild.Answers;
using ContentBuild.Cuts;
using ContentBuild.Pipeline.Sources;

namespace ContentBuild.Pipeline;

internal sealed partial class ContentPipeline
{
    private void WriteAnswers(IReadOnlyList<BuiltCategory> categories)
    {
        var languages = TextSource.Languages();
        var problems = TextSource.Problems();
        foreach (string problem in problems.Take(10))
        {
            _progress.Message("  note: text tables: " + problem);
        }
        if (problems.Count > 10)
        {
            _progress.Message($"  note: text tables: {problems.Count - 10} more problems");
        }
        using var stage = _progress.Begin("answers", 6);
        var entries = categories.Select(c => new CategoryEntry(c.Source.Id, c.Source.LocalizationKey, c.Pictures.Count)).ToList();
        var answers = new (string Name, string Payload)[]
        {
            (ContentAnswers.Configuration, ServerAnswers.Configuration(_versions)),
            (ContentAnswers.Bundles, ServerAnswers.Bundles(entries, CutDefinition.All)),
            (ContentAnswers.Cuts, ServerAnswers.Cuts(CutDefinition.All)),
            (ContentAnswers.Language, ServerAnswers.Languages(languages)),
            (ContentAnswers.LocalizationText, ServerAnswers.Texts(TextSource.TableCodes(), TextSource.Table)),
            (ContentAnswers.LocalizationImage, ServerAnswers.Images(languages)),
        };
        foreach (var (name, payload) in answers)
        {
            ServerAnswers.Validate(payload);
            _output.WriteText(ContentPaths.Answer(name), payload);
            stage.Step();
        }
    }
}
