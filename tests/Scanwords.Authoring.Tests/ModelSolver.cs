/*
 * Plays a finished scanword through the game's own model to prove that it loads and can be
 * completed. The model reports load errors and completion to a listener, which is read after the
 * constructor and again at the end. Between the two, each open question is tapped and typed until
 * it locks.
 */
using Scanwords.Model.Greed;
using Scanwords.Model.Settings;

namespace Scanwords.Authoring.Tests;

/// <summary>Opens a data string in the game's model and types every answer into it, as a player would.</summary>
internal static class ModelSolver
{
    public static (Exception? Failure, bool Completed, int Questions) LoadAndSolve(string data)
    {
        // The cursor rules read the input settings: a run of its own with a store of defaults, as on a first run.
        using var run = new Scanwords.Model.GameRun();
        run.Register<IPreferenceStore>(new InMemoryPreferenceStore());
        var listener = new Listener();
        var model = new GreedModel(listener, data, "[]", new NoCovers());
        if (listener.Failure is not null) return (listener.Failure, false, 0);
        var questions = model.GetQuestionsList();
        foreach (var question in questions)
        {
            // A question that is already locked when its turn comes needs no typing.
            if (question.GetIsLock()) continue;
            if (question.GetCellsAnswer().Count == 0) return (new InvalidOperationException($"question {question.GetX()}-{question.GetY()} has no letters"), false, questions.Count);
            model.TapCell(question.GetX(), question.GetY(), false);
            var answer = question.GetAnswer();
            // The bound ends the loop even if the question never locks: a three-letter answer gets
            // at most four inputs.
            for (var typed = 0; !question.GetIsLock() && typed <= answer.Length; typed++)
            {
                // The letter is chosen by the cell the cursor stands on, not by counting inputs,
                // so cells the cursor skips do not shift the answer.
                var letter = model.GetLastActiveLetter();
                var index = question.GetIndexCellAnswer(letter);
                if (index < 0) break;
                model.InputLetter(answer[index].ToString());
            }
        }

        // Both the state of the model and its completion event are required.
        return (null, model.IsCompleteGreed() && listener.Completed, questions.Count);
    }

    private sealed class Listener : NullGreedModelListener
    {
        public Exception? Failure { get; private set; }

        public bool Completed { get; private set; }

        public override void OnErrorLoadModelGreed(Exception failure) => Failure = failure;

        public override void OnScanwordComplete() => Completed = true;
    }

    private sealed class NoCovers : ICoversService
    {
        /// <summary>
        /// The empty handlers keep the events from being null.
        /// </summary>
        public event Action<string, ImageResponse?> OnGetImage = delegate { };

        public event Action<string, byte[]> OnGetImageCache = delegate { };

        public void GetCover(string cover, Scanwords.Model.StorageScanword.ScanwordStorage.LNG lng) { }
    }
}
