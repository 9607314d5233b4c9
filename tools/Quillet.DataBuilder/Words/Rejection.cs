namespace Quillet.DataBuilder.Words;

/// <summary>Why a source entry did not become a dictionary word.</summary>
internal enum Rejection
{
    None,
    OtherLength,
    Apostrophe,
    Capitalised,
    NotAToZ,
    Blocked,
}
