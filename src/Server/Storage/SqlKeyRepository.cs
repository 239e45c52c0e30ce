using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;
using static MergeDeck.Server.Storage.DbCommands;

namespace MergeDeck.Server.Storage;

/// <summary>
/// The keys that protect the console's cookies and form tokens, kept in the shared database, so a session begun on one
/// instance is good on every other. The framework asks for them rarely (it keeps the key ring for hours) and only
/// synchronously, so these statements are synchronous too.
/// </summary>
internal sealed class SqlKeyRepository(SqlSubmissionStore database) : IXmlRepository
{
    public IReadOnlyCollection<XElement> GetAllElements()
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, "SELECT Xml FROM ConsoleKey ORDER BY Name");
        using var reader = command.ExecuteReader();
        var elements = new List<XElement>();
        while (reader.Read()) elements.Add(XElement.Parse(reader.GetString(0)));
        return elements;
    }

    public void StoreElement(XElement element, string friendlyName)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, "INSERT INTO ConsoleKey (Name, Xml) VALUES (@name, @xml) ON CONFLICT (Name) DO NOTHING");
        Add(command, "@name", friendlyName);
        Add(command, "@xml", element.ToString(SaveOptions.DisableFormatting));
        command.ExecuteNonQuery();
    }
}
