using CsCheck;
using MergeDeck.Game.Play.Board;
using MergeDeck.Game.Tests.Play.Board;

namespace MergeDeck.Game.Tests.Play;

/// <summary>
/// Random sessions played through the booted game with real drags, a drop often landing while another
/// stack's chain still plays: the screen ends on the board the rules make and scores what they score.
/// </summary>
public class PlayedSessionTests
{
    private readonly record struct Drop(int Stack, int Level, int WaitFrames)
    {
        public override string ToString() => $"{1 << Level} on {Stack}, then {WaitFrames} frames";
    }

    private static readonly Gen<Drop[]> Sessions =
        Gen.Select(Gen.Int[0, 3], Gen.Int[1, 4], Gen.Frequency((3, Gen.Int[0, 6]), (1, Gen.Int[20, 60])),
            (k, level, wait) => new Drop(k, level, wait)).Array[4, 14];

    [Fact]
    public void The_screen_shows_the_board_and_score_the_rules_make_for_overlapping_drops()
    {
        Sessions.Sample(drops =>
        {
            using var s = new GameSession("{\"0\":[1],\"1\":[2],\"2\":[3],\"3\":[]}");
            var rules = new BoardSession();
            for (int k = 0; k < 3; k++) rules.Apply(new Act(ActKind.Drop, k, k + 1));
            foreach (var d in drops)
            {
                if (s.Game.GameStatus != Game.Play.GameStatus.Running) break;
                var dropped = s.Current;
                s.Current.SetNumber(d.Level);
                s.DropOnStack(d.Stack);
                bool taken = !ReferenceEquals(s.Current, dropped); // a taken card is followed by a deal
                if (taken)
                {
                    for (int k = 0; k < BoardModel.StackCount; k++) rules.Apply(new Act(ActKind.EndPass, k, 0));
                    rules.Apply(new Act(ActKind.Drop, d.Stack, d.Level));
                }
                s.Host.Step(d.WaitFrames);
            }
            s.Settle(4);
            for (int k = 0; k < BoardModel.StackCount; k++)
            {
                rules.Apply(new Act(ActKind.EndPass, k, 0));
                Assert.Equal(BoardSession.Levels(rules.Board)[k], s.Levels(k));
                Assert.Equal(s.Levels(k), s.Game.Board[k].Cards.Select(c => c.Level));
            }
            Assert.Equal(rules.Score, s.Game.GameEntity.Score);
            Assert.DoesNotContain(s.Host.Log.Lines, l => l.Level == LogLevel.Error);
        }, iter: 6, threads: 1, print: d => string.Join("; ", d));
    }
}
