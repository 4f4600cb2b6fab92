using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>The full keyboard of the hard difficulty: every letter of the catalogue's alphabet.</summary>
public sealed class KeyboardController : KeyboardBase
{
    public const float HEIGHT_WITH_ANSWER = 750f;
    public const float HEIGHT_DEFAULT = 610f;

    public KeyboardController(KeyboardLayout layout)
        : base(HEIGHT_WITH_ANSWER, HEIGHT_DEFAULT, [])
    {
        Layout = layout;
        Rows = [.. layout.Rows.Select(row => (IReadOnlyList<KbButton>)[.. row.Select(key => new KbButton(key.Value, key.IsCustomEvent))])];
    }

    public KeyboardLayout Layout { get; }

    /// <summary>The keys row by row, in the layout's order.</summary>
    public IReadOnlyList<IReadOnlyList<KbButton>> Rows { get; }

    public override void SetQuestion(DataCellQuestion? question) => ShowQuestionBar(question);

    protected override KbButton? RewardAdKey() =>
        Rows.SelectMany(row => row).FirstOrDefault(key => key.IsCustomEvent && key.Value == KeyboardLayout.RewardAd);

    public override bool HasCommandKey(string value) =>
        Rows.Any(row => row.Any(key => key.IsCustomEvent && key.Value == value));

    /// <summary>The letter key that types <paramref name="letter"/>, or none. Looked up at every key: indexed, so no enumerator is allocated.</summary>
    public KbButton? LetterKey(string letter)
    {
        for (var r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            for (var k = 0; k < row.Count; k++)
            {
                var key = row[k];
                if (!key.IsCustomEvent && key.Value == letter)
                {
                    return key;
                }
            }
        }
        return null;
    }
}
