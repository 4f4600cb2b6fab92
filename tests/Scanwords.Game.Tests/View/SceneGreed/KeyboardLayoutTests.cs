/*
 * Checks the Russian and English keyboards by flattening their rows into one list of keys and
 * splitting it into letters and commands.
 */
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class KeyboardLayoutTests
{
    public static TheoryData<string, string> Layouts => new()
    {
        { "Russian", "абвгдеёжзийклмнопрстуфхцчшщъыьэюя" },
        { "English", "abcdefghijklmnopqrstuvwxyz" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_full_keyboard_has_every_letter_once_and_the_move_delete_hint_and_video_keys(string name, string alphabet)
    {
        var layout = name == "Russian" ? KeyboardLayout.Russian : KeyboardLayout.English;
        var keys = layout.Rows.SelectMany(row => row).ToList();

        // Both sides are sorted, so key positions don't matter, but a missing or doubled letter
        // changes the sequence and fails.
        var letters = keys.Where(k => !k.IsCustomEvent).Select(k => k.Value).Order(StringComparer.Ordinal);
        Assert.Equal(alphabet.Select(c => c.ToString()).Order(StringComparer.Ordinal), letters);
        var commands = keys.Where(k => k.IsCustomEvent).Select(k => k.Value).ToList();
        // Commands are not sorted: they must come in this order, row after row.
        Assert.Equal([KeyboardLayout.Delete, KeyboardLayout.PreviosQuestion, KeyboardLayout.Hint, KeyboardLayout.RewardAd, KeyboardLayout.Hide, KeyboardLayout.NextQuestion], commands);
        Assert.All(commands, c => Assert.True(KeyboardLayout.IsCommand(c)));
    }
}
