namespace MergeDeck.Framework.Services;

/// <summary>
/// What a provider phase returns when it fails. Its text form, "message (code N)", is made to sit in
/// a log line such as "{0} --> {1}" next to the service name.
/// </summary>
public sealed record ServiceError(string Message, int Code)
{
    /// <summary>The code given to errors made from an exception thrown by a phase.</summary>
    public const int UnhandledExceptionCode = -1;

    public static ServiceError FromException(Exception exception) =>
        new($"{exception.GetType().Name}: {exception.Message}", UnhandledExceptionCode);

    public override string ToString() => $"{Message} (code {Code})";
}
