using Newtonsoft.Json.Linq;
using static Varlo.Framework.Util;

namespace Varlo.Gameplay;

/// <summary>
/// How one model of ski rides. Speeds are m/s, turn rates degrees a second; the skier weighs 1, so forces are m/s².
/// </summary>
public sealed class SkiProfile
{
    public string name { get; init; } = "";

    public Course.Discipline SlopeType { get; init; }

    /// <summary>The ratings that the store shows.</summary>
    public UIDisplayValuesClass UIDisplayValues { get; init; } = new();

    /// <summary>Its maximum is the top speed, above which drag sets in.</summary>
    public MinMaxValue SpeedRange { get; init; } = new();

    /// <summary>The forward push, by speed.</summary>
    public AnimatedMinMaxValue passiveAccelerationMagnitude { get; init; } = new();

    /// <summary>The braking force for each m/s above the top speed.</summary>
    public float SoftTopSpeedDrag { get; init; } = 1;

    /// <summary>The drag of a full turn, by speed.</summary>
    public AnimatedMinMaxValue passiveCurveDragMagnitude { get; init; } = new();

    /// <summary>The share of a full gesture above which a carve becomes a skid.</summary>
    public float SkidByInputPercent { get; init; }

    public AnimatedMinMaxValue TurnAmountByInput { get; init; } = new();

    public StatefulCurveAmortizationSetup CurvingModifiersPerState { get; init; } = new();

    public PlayerFrictionSetup CarveFrictionSetup { get; init; } = new();

    public PlayerFrictionSetup SkidFrictionSetup { get; init; } = new();

    public PlayerFrictionSetup PivotFrictionSetup { get; init; } = new();

    public PostCarveBoostSetup PostCarveBoost { get; init; } = new();

    public float SkateStopBrakeFactor { get; init; } = 1;

    public QuickTurnSetup QuickTurn { get; init; } = new();

    /// <summary>Turns in proportion to the speed, so that a gesture always gives the same radius.</summary>
    public bool SpeedAgnosticTurning { get; init; }

    /// <summary>Every profile. In the data, one that is "like" another lists only where it differs.</summary>
    public static IReadOnlyList<SkiProfile> LoadAll()
    {
        var written = Resources.ReadJson<JObject>("tuning/skis");
        return [.. written.Properties().Select(entry => Complete(entry.Name).ToObject<SkiProfile>(Json.Serializer)!)];

        JObject Complete(string name)
        {
            var profile = written[name].Text("like") is { } model ? Complete(model) : [];
            profile.Merge(written[name]);
            profile["name"] = name;
            return profile;
        }
    }

    public sealed record UIDisplayValuesClass(int Speed = 0, int Carve = 0, int Spring = 0);

    public sealed record StatefulCurveAmortizationSetup
    {
        public float CarveTurn { get; init; } = 1;

        public float SkidTurn { get; init; } = 0.5f;

        public float Pivot { get; init; } = 1.2f;
    }

    public sealed record PlayerFrictionSetup
    {
        /// <summary>The share of the sideways speed taken away that a turn gives back forward.</summary>
        public float RestoredVelocityValue { get; init; } = 0.7f;

        /// <summary>The rate at which sideways speed is taken away, by how far the skis point off their course.</summary>
        public AnimatedMinMaxValue SidewaysFrictionFactor { get; init; } = new();

        public AnimatedMinMaxValue FrontalFrictionFactor { get; init; } = new();

        public bool IsValid() => SidewaysFrictionFactor.Min >= 0 && FrontalFrictionFactor.Min >= 0;
    }

    public sealed record PostCarveBoostSetup
    {
        public float BoostDuration { get; init; } = 1;

        public float CarveDurationForMaxBoostAmount { get; init; } = 0.7f;

        public AnimatedMinMaxValue BoostMagnitudeByDuration { get; init; } = new();
    }

    public sealed record QuickTurnSetup
    {
        public float MaxTapDurationForQuickTurn { get; init; } = 0.15f;

        public float QuickTurnTimeDuration { get; init; } = 1;

        public AnimatedMinMaxValue VelRedirectionByTime { get; init; } = new();
    }
}
