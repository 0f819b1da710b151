/*
 * Carries a failure reason beside the usual message: the property initialiser sets Reason to Error
 * before any constructor body runs, so only the constructor that takes a reason can give another.
 */
namespace WeaponSim.Sdk.RemoteConfig;

/// <summary>A fetch of remote values that failed; <see cref="Reason"/> says why.</summary>
public sealed class RemoteFetchException : Exception
{
    public RemoteFetchException()
    {
    }

    public RemoteFetchException(string message)
        : base(message)
    {
    }

    public RemoteFetchException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public RemoteFetchException(FetchFailureReason reason, string message)
        : base(message) => Reason = reason;

    public FetchFailureReason Reason { get; } = FetchFailureReason.Error;
}
