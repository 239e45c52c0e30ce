using MergeDeck.Server.Storage;

namespace MergeDeck.Server.ReviewConsole.Accounts;

/// <summary>
/// Checks a sign-in. After <see cref="Attempts"/> failures in a row under one name (within <see cref="LockTime"/> of each
/// other) the name is locked for <see cref="LockTime"/>, the right password included, on every instance; names that are
/// no operator's lock the same way, so a lock tells nothing about who exists.
/// </summary>
internal sealed class OperatorSignIn(OperatorAccounts accounts, IOperatorStore store, TimeProvider clock, ILogger<OperatorSignIn> logger)
{
    public const int Attempts = 5;
    public static readonly TimeSpan LockTime = TimeSpan.FromMinutes(15);

    public abstract record Outcome;

    public sealed record SignedIn(string Operator) : Outcome;

    public sealed record Refused : Outcome;

    public sealed record Locked(long Until) : Outcome;

    public async Task<Outcome> TryAsync(string name, string password)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var key = OperatorAccounts.NameKey(name);
        var account = accounts.Find(name);
        if (await store.LockedUntilAsync(key, now) is { } lockedUntil)
        {
            if (account is not null) logger.LogWarning("Refused a sign-in as operator {Operator}: locked after failed sign-ins", account);
            return new Locked(lockedUntil);
        }
        if (accounts.Verify(account, password))
        {
            await store.ClearFailuresAsync(key);
            logger.LogInformation("Operator {Operator} signed in", account);
            return new SignedIn(account!);
        }
        var locks = await store.CountFailureAsync(key, now, Attempts, (long)LockTime.TotalSeconds);
        // A name that is no operator's may be a password typed in the wrong box: it is never written down.
        if (account is null) logger.LogWarning("A sign-in under a name that is no operator's failed");
        else logger.LogWarning("A sign-in as operator {Operator} failed", account);
        if (locks is { } until)
        {
            if (account is not null) logger.LogWarning("Operator {Operator} is locked out for {Minutes} minutes after {Attempts} failed sign-ins", account, LockTime.TotalMinutes, Attempts);
            return new Locked(until);
        }
        return new Refused();
    }
}
