/*
 * Gathers problem texts from three event sources into one concurrent queue, which Take empties
 * into a list.
 */
using System.Collections.Concurrent;

namespace Com.Quorvel.Zephrant.Driver;

/// <summary>Collects what no journey may meet: exceptions, error lines (a missing translation is one) and missing sprites.</summary>
internal sealed class ProblemLog
{
    private readonly ConcurrentQueue<string> mProblems = [];

    public ProblemLog()
    {
        SpriteCollection.OnMissing += name => mProblems.Enqueue($"Missing sprite: {name}");
        EngineLog.OnEntry += entry =>
        {
            if (entry.Kind is LogKind.Exception or LogKind.Assertion or LogKind.Error)
                mProblems.Enqueue($"{entry.Text}\n{entry.Stack}".TrimEnd());
        };
        HXLog.OnLogLineAdded += line =>
        {
            if (line.LogType == HX_LOG_TYPE.ERROR)
                mProblems.Enqueue($"{line.LogTag}: {line.FullText}");
        };
    }

    public List<string> Take()
    {
        List<string> problems = [];
        // An entry that arrives during this loop is either taken now or left for the next call.
        while (mProblems.TryDequeue(out var problem))
            problems.Add(problem);
        // Repeats are dropped within one call only, by comparing the whole text, including any
        // stack.
        return [.. problems.Distinct()];
    }
}
