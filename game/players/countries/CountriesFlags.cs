namespace Varlo.Players;

/// <summary>The countries a player can race for: their ISO 3166 codes, English names and flags.</summary>
public static partial class CountriesFlags
{
    public enum CountriesNames
    {
        AD, AE, AF, AG, AI, AL, AM, AO, AQ, AR, AS, AT, AU, AW, AX, AZ, BA, BB, BD, BE, BF, BG, BH, BI, BJ,
        BL, BM, BN, BO, BQ, BR, BS, BT, BV, BW, BY, BZ, CA, CC, CD, CF, CG, CH, CI, CK, CL, CM, CN, CO, CR,
        CU, CV, CW, CX, CY, CZ, DE, DJ, DK, DM, DO, DZ, EC, EE, EG, EH, ER, ES, ET, FI, FJ, FK, FM, FO, FR,
        GA, GB, GD, GE, GF, GG, GH, GI, GL, GM, GN, GP, GQ, GR, GS, GT, GU, GW, GY, HK, HM, HN, HR, HT, HU,
        ID, IE, IL, IM, IN, IO, IQ, IR, IS, IT, JE, JM, JO, JP, KE, KG, KH, KI, KM, KN, KP, KR, KW, KY, KZ,
        LA, LB, LC, LI, LK, LR, LS, LT, LU, LV, LY, MA, MC, MD, ME, MF, MG, MH, MK, ML, MM, MN, MO, MP, MQ,
        MR, MS, MT, MU, MV, MW, MX, MY, MZ, NA, NC, NE, NF, NG, NI, NL, NO, NP, NR, NU, NZ, OM, PA, PE, PF,
        PG, PH, PK, PL, PM, PN, PR, PS, PT, PW, PY, QA, RE, RO, RS, RU, RW, SA, SB, SC, SD, SE, SG, SH, SI,
        SJ, SK, SL, SM, SN, SO, SR, SS, ST, SV, SX, SY, SZ, TC, TD, TF, TG, TH, TJ, TK, TL, TM, TN, TO, TR,
        TT, TV, TW, TZ, UA, UG, UM, US, UY, UZ, VA, VC, VE, VG, VI, VN, VU, WF, WS, YE, YT, ZA, ZM, ZW,
    }

    // Each name begins with a blank, and is looked up with it.
    private static readonly OrderedDictionary<string, string> countryCodes_NamesMapping =
        Resources.ReadJson<OrderedDictionary<string, string>>("countries");

    /// <summary>The code's number in <see cref="CountriesNames"/>, whatever its case; -1 when there is none.</summary>
    public static int GetIndex(string countryShortCode) => countryCodes_NamesMapping.IndexOf(countryShortCode.ToUpperInvariant());

    /// <summary>The lower-case code of the first country of exactly that name, or the empty text.</summary>
    public static string GetCountryCode(string countryName) =>
        countryCodes_NamesMapping.FirstOrDefault(country => country.Value == countryName).Key?.ToLowerInvariant() ?? "";

    public static string NameOf(CountriesNames country) => countryCodes_NamesMapping[country.ToString()].Trim();

    public static Sprite? LoadFlag(string? countryShortCode) =>
        Resources.Load<Sprite>($"flags/{countryShortCode?.ToLowerInvariant()}");

    public static Sprite? LoadFlag(CountriesNames country) => LoadFlag(country.ToString());

    public static Sprite?[] GetAllFlagImages() => [.. Enum.GetValues<CountriesNames>().Select(LoadFlag)];
}
