/*
 * Checks dictionaries built from the lexical data installed on the machine, not from small
 * samples. The fixture passed to the constructor holds one DictionaryCache, so the costly import
 * can be shared between tests. The numbers are lower limits rather than exact counts, which leaves
 * room for the data to differ between machines.
 */
using Scanwords.Authoring.Dictionaries;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Authoring.Tests.Dictionaries;

[Collection(InstalledDictionariesCollection.Name)]
public sealed class InstalledDataTests(InstalledDictionaries dictionaries)
{
    [Theory]
    [InlineData(ScanwordStorage.LNG.Russian, 5000, 100)]
    [InlineData(ScanwordStorage.LNG.English, 10000, 200)]
    public void The_installed_lexical_data_gives_thousands_of_clued_nouns_and_pictures(ScanwordStorage.LNG lng, int minWords, int minPictures)
    {
        var dictionary = dictionaries.Cache.Get(lng);

        Assert.True(dictionary.Count >= minWords, $"{dictionary.Count} words");
        Assert.True(dictionary.PictureCount >= minPictures, $"{dictionary.PictureCount} pictures");
        // Applies the rules to each finished entry, so an importer that skips one of them fails
        // here with the word in the message.
        Assert.All(dictionary.Entries, entry =>
        {
            Assert.InRange(entry.Answer.Length, 2, 12);
            Assert.True(dictionary.Alphabet.IsWord(entry.Answer), entry.Answer);
            Assert.False(OffensiveWords.IsOffensive(entry.Answer), entry.Answer);
            Assert.All(entry.Clues, clue => Assert.True(ClueRules.IsUsable(entry.Answer, clue), $"{entry.Answer}: {clue}"));
        });
    }

    [Fact]
    public void Russian_answers_keep_their_yo()
    {
        var dictionary = dictionaries.Cache.Get(ScanwordStorage.LNG.Russian);

        Assert.Contains(dictionary.Entries, entry => entry.Answer.Contains('ё'));
        // Looks up each answer with "ё" written as "е". A word without "ё" finds itself, hence the
        // comparison with entry; "ёж" fails the test only if a separate "еж" exists.
        Assert.DoesNotContain(dictionary.Entries, entry => dictionary.Find(entry.Answer.Replace('ё', 'е')) is { } twin && twin != entry);
    }

    [Fact]
    public void A_second_cache_over_the_same_folder_reads_the_index_instead_of_importing()
    {
        var built = dictionaries.Cache.Get(ScanwordStorage.LNG.English);
        var path = dictionaries.Cache.IndexPath(ScanwordStorage.LNG.English);
        var written = File.GetLastWriteTimeUtc(path);

        // A new cache object holds nothing in memory and must go to the folder. An unchanged write
        // time shows that the index was not written again.
        var again = new DictionaryCache(dictionaries.Cache.Folder).Get(ScanwordStorage.LNG.English);

        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.Equal(built.Count, again.Count);
    }
}
