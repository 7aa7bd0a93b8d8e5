namespace Varlo.Tools.Bake;

/// <summary>One of the two bodies at one of the two levels of detail. All four share their texture coordinates.</summary>
internal readonly record struct Figure(bool Female, bool Fine)
{
    public static readonly Figure FineMale = new(Female: false, Fine: true);
    public static readonly Figure FineFemale = new(Female: true, Fine: true);
    public static readonly Figure[] All =
        [FineMale, FineFemale, FineMale with { Fine = false }, FineFemale with { Fine = false }];

    public string Body => Female ? "female" : "male";
    public string Level => Fine ? "frontend" : "gameplay";

    public T ByBody<T>(T male, T female) => Female ? female : male;

    public T ByLevel<T>(T gameplay, T frontEnd) => Fine ? frontEnd : gameplay;
}
