/*
 * Pins the columns of the progress tables, so a changed entity cannot alter the stored schema
 * unnoticed. A game is run and closed on an empty folder to create the tables, and SQLite's own
 * description is then compared as text.
 */
namespace MergeDeck.Game.Tests.Progress;

public class ProgressSchemaTests
{
    [Theory]
    [InlineData("UserEntity", "Id integer pk notnull|BestScore integer|Gold integer")]
    [InlineData("TaskEntity", "Id integer pk notnull|LastZeroTimestamp bigint|DayNo integer|Prog integer|AdTotalTimes integer|CoinTotalNumber integer")]
    [InlineData("TaskItemEntity", "Id integer pk notnull|Count integer|Staus integer")]
    [InlineData("DailyEntity", "Id integer pk notnull|SignTime bigint")]
    public void The_owners_create_their_tables_with_the_declared_columns(string table, string columns)
    {
        using var data = new TempFolder();
        using (var g = new TaskGame(data)) { MergeDeck.Game.Boot.GameFramework.Container.Resolve<MergeDeck.Game.Progress.IUser>(); }
        // A row such as "name=Id,type=integer,pk=1,notnull=1" is cut to its values and becomes "Id
        // integer pk notnull".
        var described = TaskGame.Rows(data, $"select name, type, pk, \"notnull\" from pragma_table_info('{table}') order by cid")
            .Select(r => r.Split(',').Select(kv => kv[(kv.IndexOf('=') + 1)..]).ToArray())
            .Select(c => c[0] + " " + c[1].ToLowerInvariant() + (c[2] == "1" ? " pk" : "") + (c[3] == "1" ? " notnull" : ""));
        Assert.Equal(columns, string.Join("|", described));
    }
}
