/*
 * Holds the paths of the lexical data and turns them into a WordDictionary. Import checks that the
 * files exist, runs the importer of the language with the editors' clues, and passes the result
 * through WithPictures. DictionaryCache builds its stamp from the same Files list, so a source
 * left out of it would be neither checked before an import nor noticed when it changes.
 */
using Scanwords.Authoring.Covers;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Dictionaries;

/// <summary>Where the lexical data of each language lies on this machine, and how it becomes a dictionary.</summary>
public sealed record DictionarySources(
    string WordNetFolder = WordNetImporter.DefaultFolder,
    string Thesaurus = RussianThesaurusImporter.DefaultThesaurus,
    string Spelling = RussianThesaurusImporter.DefaultSpelling,
    string PictureNamesFolder = PictureNames.DefaultFolder,
    string CommonWordsFolder = CommonEnglishWords.DefaultFolder)
{
    public static readonly DictionarySources Installed = new();

    public IReadOnlyList<string> Files(ScanwordStorage.LNG language) => language switch
    {
        ScanwordStorage.LNG.Russian => [.. RussianThesaurusImporter.SourceFiles(Thesaurus, Spelling), PictureFile(language)],
        ScanwordStorage.LNG.English => [.. WordNetImporter.SourceFiles(WordNetFolder), .. CommonEnglishWords.SourceFiles(CommonWordsFolder), PictureFile(language)],
        _ => throw new ArgumentOutOfRangeException(nameof(language), language, "no dictionary for this language"),
    };

    public WordDictionary Import(ScanwordStorage.LNG language)
    {
        // Files throws for a language other than Russian or English, so the two-way choices below
        // can take "not Russian" as English.
        foreach (var file in Files(language))
            if (!File.Exists(file))
                throw new FileNotFoundException($"{file}: missing; run scripts/setup.sh to install the lexical data", file);
        var edited = EditedClues.For(language);
        var words = language == ScanwordStorage.LNG.Russian
            ? RussianThesaurusImporter.Import(Thesaurus, Spelling, edited)
            : WordNetImporter.Import(WordNetFolder, CommonEnglishWords.Read(CommonWordsFolder), edited);
        return WithPictures(words, PictureFile(language));
    }

    /// <summary>Gives a picture to every answer that names an emoji the font can draw.</summary>
    public static WordDictionary WithPictures(WordDictionary words, string pictureNames)
    {
        var pictures = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (emoji, name) in PictureNames.Read(pictureNames))
        {
            // The second lookup turns each "е" of the name into "ё", so "елка" is also tried as
            // "ёлка".
            var entry = words.Find(name) ?? words.Find(name.Replace('е', 'ё'));
            // The first emoji accepted for an answer keeps it, in file order; answers under three
            // letters get none.
            if (entry is null || pictures.ContainsKey(entry.Answer) || entry.Answer.Length < 3) continue;
            // A refused emoji is not recorded, so a later one with the same name can still serve
            // the answer.
            if (!NameablePictures.IsNameable(emoji) || !EmojiPictures.CanDraw(emoji)) continue;
            pictures[entry.Answer] = EmojiPictures.FileName(emoji);
        }

        // Entries without a match go over unchanged, and the dictionary passed in keeps its own
        // entries.
        return new WordDictionary(words.Language, words.Alphabet,
            words.Entries.Select(e => pictures.TryGetValue(e.Answer, out var file) ? e with { Picture = file } : e));
    }

    private string PictureFile(ScanwordStorage.LNG language) =>
        PictureNames.FileFor(PictureNamesFolder, language == ScanwordStorage.LNG.Russian ? "ru" : "en");
}
