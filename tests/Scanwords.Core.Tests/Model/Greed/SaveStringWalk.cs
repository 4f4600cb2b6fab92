using System.Globalization;
using System.Text;
using Scanwords.Model.Greed;

namespace Scanwords.Core.Tests.Model.Greed;

/// <summary>
/// The save string worked out the slow, plain way, by walking every question and every letter
/// of the unsolved ones: what the model's kept-up-to-date writer must always agree with.
/// </summary>
internal static class SaveStringWalk
{
    public static string Write(IReadOnlyList<DataCellQuestion> questions)
    {
        var ids = new List<int>();
        var positions = new List<DataCellAnswer>();
        var seen = new HashSet<DataCellAnswer>(ReferenceEqualityComparer.Instance);
        foreach (var question in questions)
        {
            if (question.GetIsLock())
            {
                ids.Add(question.GetId());
                continue;
            }
            foreach (var letter in question.GetCellsAnswer())
            {
                var other = letter.GetQuestionCells().Count == 1 ? null : letter.TryGetAnoutherQuestion(question);
                if (letter.IsLock() && other?.GetIsLock() != true && seen.Add(letter))
                    positions.Add(letter);
            }
        }
        var text = new StringBuilder("[[").AppendJoin(',', ids).Append("],[");
        text.AppendJoin(',', positions.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.GetX()},{p.GetY()}")));
        return text.Append("]]").ToString();
    }
}
