namespace Game.Data;

/// <summary>A gzip stream that inflates past the bound its reader set.</summary>
public sealed class GZipLimitException : IOException
{
    public GZipLimitException(long maxLength)
        : base("The gzip stream inflates past " + maxLength + " bytes, more than it may hold.")
    {
        MaxLength = maxLength;
    }

    public long MaxLength { get; }
}
