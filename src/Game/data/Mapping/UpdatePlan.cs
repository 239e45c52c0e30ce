using System.Collections.Concurrent;

namespace MergeDeck.Game.Data.Mapping;

/// <summary>
/// The update statement of a table and its parameter names, made once per record type: the game
/// updates its record every couple of seconds of play.
/// </summary>
internal sealed class UpdatePlan
{
    private static readonly ConcurrentDictionary<TableMapping, UpdatePlan> s_plans = new();

    public string Sql { get; }
    public TableMapping.Column[] Sets { get; }
    public string[] Names { get; }

    private UpdatePlan(TableMapping map)
    {
        Sets = map.Columns.Where(c => !c.IsKey).ToArray();
        Names = Sets.Select((_, i) => $"$p{i}").ToArray();
        Sql = $"update \"{map.TableName}\" set " +
            string.Join(", ", Sets.Select((c, i) => $"\"{c.Name}\" = {Names[i]}")) + $" where \"{map.Key.Name}\" = $k";
    }

    public static UpdatePlan For(TableMapping map) => s_plans.GetOrAdd(map, static m => new UpdatePlan(m));
}
