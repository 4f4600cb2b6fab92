/*
 * Tests the importers that turn WordNet files and a Russian thesaurus with its spelling list into
 * dictionaries, and the index file that stores a dictionary. Each test writes small source files
 * made from the constants at the end into its own temporary folder, imports them and checks
 * answers, clues or the reported error position. Expected line numbers and clue lists depend on
 * the exact rows of those constants, so change them together.
 */
using Scanwords.Authoring.Dictionaries;

namespace Scanwords.Authoring.Tests.Dictionaries;

public sealed class ImporterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("scanwords-import-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void WordNet_nouns_keep_common_lower_case_words_clued_by_a_shortened_definition_then_their_broader_term()
    {
        WriteWordNet(IndexNoun);

        var dictionary = WordNetImporter.Import(_folder);

        // "cat" gets its definition, cut before "usually", and then "Feline" through its "@" link
        // to 00000001. The definition of "doghouse" names a dog and so gives the answer away,
        // which leaves "Shed" from its link to 00000008. "shed" is no answer itself, as the index
        // has no row for it.
        Assert.Equal(["cat", "doghouse"], dictionary.Entries.Select(e => e.Answer).Order());
        Assert.Equal(["Feline mammal", "Feline"], dictionary.Find("cat")!.Clues);
        Assert.Equal(["Shed"], dictionary.Find("doghouse")!.Clues);
    }

    [Fact]
    public void A_broken_WordNet_index_line_is_reported_with_its_file_and_line()
    {
        WriteWordNet(IndexNoun + "dog n 1 7 @ 00000002\n");

        var failure = Assert.Throws<SourceFormatException>(() => WordNetImporter.Import(_folder));

        Assert.Equal(Path.Combine(_folder, "index.noun"), failure.File);
        Assert.Equal(8, failure.Line);
    }

    [Fact]
    public void The_thesaurus_gives_nouns_of_the_spelling_dictionary_with_synonyms_of_another_root()
    {
        var (thesaurus, spelling) = WriteRussian(Thesaurus);

        // Synonyms work both ways: "мурлыка" and "колючка" head no row, yet become answers clued
        // by the word that lists them. The ordinal sort puts "ёж" last because "ё" comes after "я"
        // in Unicode.
        var dictionary = RussianThesaurusImporter.Import(thesaurus, spelling);

        // "котяра" has no clue but its own root's "кот"; "ёж" is clued by "колючка", whose row is not the thesaurus's.
        Assert.Equal(["колючка", "кот", "кошак", "мурлыка", "ёж"], dictionary.Entries.Select(e => e.Answer).Order(StringComparer.Ordinal));
        Assert.Equal(["Мурлыка", "Кошак"], dictionary.Find("кот")!.Clues);
        Assert.Equal(["Колючка"], dictionary.Find("ёж")!.Clues);
        Assert.DoesNotContain(dictionary.Find("мурлыка")!.Clues, clue => clue == "Мурлыка");
        // "Москва" has a capital in the spelling list, and the flags of "бежать" are not those of
        // a noun, so neither becomes an answer.
        Assert.Null(dictionary.Find("москва"));
        Assert.Null(dictionary.Find("бежать"));
    }

    // Each row names the clues the thesaurus gives its answer; only true synonyms of nouns, headed by nouns, of another root, never a banned word.
    [Theory]
    [InlineData("вероятно|1\n(синоним)|чай|пожалуй\n", "чай", new string[0])]
    [InlineData("чай|1\n(похожее)|нелепость\n", "чай", new string[0])]
    [InlineData("чай|1\n(синоним)|напиток|около\n", "чай", new[] { "Напиток" })]
    [InlineData("бурлак|1\n(синоним)|хохол|работник\n", "бурлак", new[] { "Работник" })]
    [InlineData("хохол|1\n(синоним)|украинец\n", "хохол", null)]
    [InlineData("упрёк|1\n(синоним)|попрёк|укор\n", "упрёк", new[] { "Укор" })]
    public void A_russian_answer_gets_only_noun_synonyms_of_another_root_and_no_banned_word(string thesaurus, string answer, string[]? clues)
    {
        // The rows leave out the encoding line, which is added here because the importer expects
        // it first.
        var (thesaurusPath, spellingPath) = WriteRussian("UTF-8\n" + thesaurus, ClueSpelling);

        var entry = RussianThesaurusImporter.Import(thesaurusPath, spellingPath).Find(answer);

        // An answer without clues may be missing from the dictionary or present with an empty
        // list; the test accepts both.
        if (clues is null || clues.Length == 0) Assert.True(entry is null || entry.Clues.Count == 0, $"{answer}: {string.Join(", ", entry?.Clues ?? [])}");
        else Assert.Equal(clues, entry!.Clues);
    }

    [Theory]
    [InlineData("UTF-8\nкот|x\n", 2)]
    [InlineData("UTF-8\nкот|2\n(синоним)|кошак\n", 4)]
    [InlineData("KOI8-R\nкот|1\n", 1)]
    public void A_broken_thesaurus_is_reported_with_its_line(string text, int line)
    {
        var (thesaurus, spelling) = WriteRussian(text);

        var failure = Assert.Throws<SourceFormatException>(() => RussianThesaurusImporter.Import(thesaurus, spelling));

        Assert.Equal(thesaurus, failure.File);
        Assert.Equal(line, failure.Line);
    }

    [Fact]
    public void The_index_file_gives_back_the_dictionary_it_was_written_from()
    {
        WriteWordNet(IndexNoun);
        var dictionary = WordNetImporter.Import(_folder);
        var path = Path.Combine(_folder, "en.swdx");

        DictionaryIndexFile.Write(dictionary, "stamp-1", path);
        var read = DictionaryIndexFile.Read(path);

        Assert.Equal("stamp-1", DictionaryIndexFile.ReadStamp(path));
        Assert.Equal(dictionary.Language, read.Language);
        // The clues are joined into one string because lists inside tuples would be compared by
        // reference, and the lists read back are new objects. The order of entries is compared as
        // well.
        Assert.Equal(dictionary.Entries.Select(e => (e.Answer, string.Join("|", e.Clues), e.Score)),
            read.Entries.Select(e => (e.Answer, string.Join("|", e.Clues), e.Score)));
    }

    [Fact]
    public async Task Programs_writing_one_index_at_once_all_succeed_and_leave_it_whole()
    {
        WriteWordNet(IndexNoun);
        var dictionary = WordNetImporter.Import(_folder);
        var path = Path.Combine(_folder, "en.swdx");
        using var start = new Barrier(4);

        // Four writers make 50 writes each to the same path, released together by the barrier to
        // force overlap. LongRunning asks for a separate thread per writer, so that waiting at the
        // barrier does not tie up the thread pool.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < 50; i++)
            {
                DictionaryIndexFile.Write(dictionary, "stamp-1", path);
            }
        }, TaskCreationOptions.LongRunning)));

        Assert.Equal(dictionary.Count, DictionaryIndexFile.Read(path).Count);
        // The wildcard also catches temporary files whose names begin with the index name, so none
        // may be left over.
        Assert.Equal([path], Directory.GetFiles(_folder, "en.swdx*"));
    }

    [Fact]
    public void A_damaged_index_file_is_reported_not_half_read()
    {
        var path = Path.Combine(_folder, "bad.swdx");
        // The file stops after nine bytes. The reader must report that as a SourceFormatException
        // naming the file, not return a partial dictionary.
        File.WriteAllBytes(path, [0x53, 0x57, 0x44, 0x58, 1, 0, 0, 0, 5]);

        var failure = Assert.Throws<SourceFormatException>(() => DictionaryIndexFile.Read(path));

        Assert.Equal(path, failure.File);
    }

    /// <summary>
    /// The blank line before the closing quotes gives the text a final line break, which the
    /// broken-line test needs to append its row. The licence line keeps its leading spaces, as the
    /// closing quotes set the margin.
    /// </summary>
    private const string IndexNoun = """
          1 This software and database is being provided to you, the LICENSEE, by
        cat n 1 1 @ 1 3 00000002
        feline n 1 0 1 2 00000001
        paris n 1 0 1 1 00000003
        gook n 1 1 ;u 1 1 00000005
        cm n 1 0 1 2 00000006
        doghouse n 1 1 @ 1 1 00000007

        """;

    /// <summary>
    /// The number opening each row is the key that index rows and "@" links refer to. WordNet
    /// itself uses byte offsets there; these are plain serial numbers, so they do not give a row's
    /// position in the file.
    /// </summary>
    private const string DataNoun = """
          1 This software and database is being provided to you, the LICENSEE, by
        00000001 05 n 01 feline 0 000 | any of several large cats
        00000002 05 n 02 cat 0 true_cat 0 001 @ 00000001 n 0000 | feline mammal usually having thick soft fur
        00000003 15 n 01 Paris 0 000 | the capital and largest city of France
        00000004 10 n 01 ethnic_slur 0 000 | a slur on someone's race or language
        00000005 18 n 01 gook 0 001 ;u 00000004 n 0000 | a person of Asian descent
        00000006 23 n 01 cm 0 000 | a metric unit of length
        00000007 06 n 01 doghouse 0 001 @ 00000008 n 0000 | outbuilding that serves as a shelter for a dog
        00000008 06 n 01 shed 0 000 | an outbuilding with a single story

        """;

    /// <summary>
    /// After the encoding line, each entry is a word with its number of meanings, followed by that
    /// many rows of synonyms.
    /// </summary>
    private const string Thesaurus = """
        UTF-8
        кот|1
        (синоним)|котяра|мурлыка|кошак
        москва|1
        (синоним)|столица
        ёж|1
        (синоним)|колючка
        бежать|1
        (синоним)|нестись|мчаться

        """;

    /// <summary>
    /// The first line is the word count; letters after the slash are flags, from which the importer
    /// tells nouns.
    /// </summary>
    private const string Spelling = """
        8
        кот/K
        Москва/I
        ёж/K
        бежать/LRY
        котяра/I
        мурлыка/I
        кошак/K
        колючка/I

        """;

    // Nouns carry noun flags; "вероятно", "пожалуй" and "около" carry none.
    private const string ClueSpelling = """
        12
        чай/K
        напиток/K
        нелепость/J
        бурлак/K
        работник/K
        хохол/K
        украинец/K
        упрёк/K
        попрёк/K
        укор/K
        вероятно
        около

        """;

    private void WriteWordNet(string index)
    {
        File.WriteAllText(Path.Combine(_folder, "index.noun"), index);
        File.WriteAllText(Path.Combine(_folder, "data.noun"), DataNoun);
    }

    /// <summary>
    /// The spelling list defaults to the one that goes with Thesaurus; a test with other words must
    /// pass its own.
    /// </summary>
    private (string Thesaurus, string Spelling) WriteRussian(string thesaurus, string spelling = Spelling)
    {
        var thesaurusPath = Path.Combine(_folder, "th.dat");
        var spellingPath = Path.Combine(_folder, "ru.dic");
        File.WriteAllText(thesaurusPath, thesaurus);
        File.WriteAllText(spellingPath, spelling);
        return (thesaurusPath, spellingPath);
    }
}
