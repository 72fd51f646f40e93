namespace ParaStrike.Game.Content;

/// <summary>
/// Plays a level's wave groups, objectives and actions through by the game's own rules (the wave spawner's
/// groups and skips, triggers that fire once, objectives and the actions they fire) along every order the
/// player can take them in, and finds a point from which the level can no longer be won: every wave over,
/// nothing left armed or open, and nothing has completed the level. A quota wins on its own, so a level with
/// one needs no search.
/// </summary>
internal sealed class LevelWinCheck
{
    /// <summary>Most situations looked at; real levels need a few dozen.</summary>
    public const int MaxStates = 20_000;

    private readonly LevelDefinition level;
    private readonly LevelAction[] waveEnds;
    private readonly LevelAction[] objectiveStarts;
    private readonly LevelAction[] objectiveEnds;

    private LevelWinCheck(LevelDefinition level)
    {
        this.level = level;
        waveEnds = level.Waves.Select(w => Action(w.OnComplete)).ToArray();
        objectiveStarts = level.Objectives.Select(o => Action(o.OnStart)).ToArray();
        objectiveEnds = level.Objectives.Select(o => Action(o.OnComplete)).ToArray();
    }

    /// <summary>What keeps the level from being won along some way through it; null when every way can still win.</summary>
    public static string? FindDeadEnd(LevelDefinition level)
    {
        if (level.Quota is { Count: > 0 }) return null;
        if (level.WaveTriggers.Count > 64 || level.Objectives.Count > 64) return null;
        return new LevelWinCheck(level).Search();
    }

    private static LevelAction Action(string text) => LevelAction.TryParse(text, out var a) ? a : new LevelAction(LevelActionKind.None, 0);

    // Wave numbers as the spawner counts them: wave n is waves[n - 1]; entry 0 is never played.
    private readonly record struct State(int Wave, int GroupEnd, bool Playing, ulong Armed, ulong Fired, ulong Open, ulong Used, bool Won);

    private enum Step { Trigger, WaveEnd, Objective }

    private readonly record struct Move(Step Step, int Index);

    private string? Search()
    {
        ulong armed = 0, open = 0;
        for (int i = 0; i < level.WaveTriggers.Count; i++) if (level.WaveTriggers[i].StartsActive) armed |= 1UL << i;
        for (int i = 0; i < level.Objectives.Count; i++) if (level.Objectives[i].StartsActive) open |= 1UL << i;
        var start = new State(1, 0, false, armed, 0, open, 0, false);
        var cameFrom = new Dictionary<State, (State From, Move Move)>();
        var queue = new Queue<State>();
        var seen = new HashSet<State> { start };
        queue.Enqueue(start);
        var next = new List<(State, Move)>();
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (s.Won) continue;
            next.Clear();
            Moves(s, next);
            if (next.Count == 0) return Describe(s, Path(cameFrom, s));
            foreach (var (after, move) in next)
            {
                if (!seen.Add(after)) continue;
                if (seen.Count > MaxStates)
                    return $"has too many orders of its wave triggers and objectives to check (more than {MaxStates}); arm fewer of them at once";
                cameFrom[after] = (s, move);
                queue.Enqueue(after);
            }
        }
        return null;
    }

    private void Moves(State s, List<(State, Move)> next)
    {
        // A final point that is open wins the moment the player walks in.
        for (int i = 0; i < level.Objectives.Count; i++)
            if (Has(s.Open, i) && level.Objectives[i].Kind == ObjectiveData.Final)
            {
                next.Add((s with { Won = true }, new Move(Step.Objective, i)));
                return;
            }
        if (s.Playing) next.Add((WaveEnds(s), new Move(Step.WaveEnd, s.Wave - 1)));
        for (int i = 0; i < level.WaveTriggers.Count; i++)
            if (Has(s.Armed, i) && !Has(s.Fired, i))
            {
                // The spawner starts the group at its current wave, whatever trigger starts it; a wave with no
                // enemies at the head of a group spawns nobody, so nothing ever ends it.
                var t = s with { Fired = s.Fired | (1UL << i), GroupEnd = s.Wave + level.WaveTriggers[i].TotalWave };
                next.Add((t with { Playing = Fightable(s.Wave) }, new Move(Step.Trigger, i)));
            }
        for (int i = 0; i < level.Objectives.Count; i++)
            if (Has(s.Open, i) && !Has(s.Used, i))
            {
                var t = Apply(s with { Used = s.Used | (1UL << i) }, objectiveStarts[i]);
                next.Add((Apply(t, objectiveEnds[i]), new Move(Step.Objective, i)));
            }
    }

    // The last kill of a wave: its actions fire, then the spawner moves on within the group, skipping one
    // empty wave (and then playing the wave after it even past the group's end, as the spawner does).
    private State WaveEnds(State s)
    {
        var t = Apply(s, waveEnds[s.Wave - 1]);
        int wave = s.Wave + 1;
        if (wave >= s.GroupEnd || wave > level.Waves.Count) return t with { Wave = wave, Playing = false };
        if (level.Waves[wave - 1].TotalEnemies == 0) wave++;
        return t with { Wave = wave, Playing = Fightable(wave) };
    }

    private bool Fightable(int wave) => wave >= 1 && wave <= level.Waves.Count && level.Waves[wave - 1].TotalEnemies > 0;

    private State Apply(State s, LevelAction action) => action.Kind switch
    {
        LevelActionKind.LevelComplete => s with { Won = true },
        LevelActionKind.EnableTrigger when action.Index < level.WaveTriggers.Count => s with { Armed = s.Armed | (1UL << action.Index) },
        LevelActionKind.EnableObjective when action.Index < level.Objectives.Count => s with { Open = s.Open | (1UL << action.Index) },
        _ => s,
    };

    private static bool Has(ulong set, int i) => (set & (1UL << i)) != 0;

    private static List<Move> Path(Dictionary<State, (State From, Move Move)> cameFrom, State end)
    {
        var moves = new List<Move>();
        for (var s = end; cameFrom.TryGetValue(s, out var step); s = step.From) moves.Add(step.Move);
        moves.Reverse();
        return moves;
    }

    private string Describe(State end, List<Move> path)
    {
        var done = path.Select(m => m.Step switch
        {
            Step.Trigger => $"waveTriggers[{m.Index}]",
            Step.WaveEnd => $"waves[{m.Index}]",
            _ => $"objectives[{m.Index}]",
        }).ToList();
        string when = done.Count == 0 ? "from the start" : "after " + string.Join(", ", done);
        string why = "no wave trigger is left to start, no objective is open and nothing has completed the level";
        // The empty wave the spawner is stuck on, if that is what ends the play.
        if (end.Wave >= 1 && end.Wave <= level.Waves.Count && end.Wave < end.GroupEnd && level.Waves[end.Wave - 1].TotalEnemies == 0)
            why = $"waves[{end.Wave - 1}] has no enemies and starts its group, so that group never ends";
        // The last step that fired actions is where one more would have kept the level going.
        var last = path.LastOrDefault(m => m.Step != Step.Trigger);
        string fix = path.Any(m => m.Step != Step.Trigger)
            ? $"; {(last.Step == Step.WaveEnd ? "waves" : "objectives")}[{last.Index}].onComplete could be \"levelComplete\", arm a trigger or open a final objective"
            : "; arm a wave trigger or open a final objective from the start";
        return $"has no way to be won {when}: {why}{fix}";
    }
}
