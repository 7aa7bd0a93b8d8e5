namespace Varlo.Server.Game;

/// <summary>The racers and teams that the game itself fields, the best racer first.</summary>
internal sealed record HouseRoster(List<HouseTeam> Teams, List<HouseRacer> Racers);

/// <summary>A team of house racers, open to players.</summary>
internal sealed record HouseTeam(string Name, string Description, string Logo);

/// <summary>A house racer, with the points and earnings that it starts every month and season on.</summary>
internal sealed record HouseRacer(string Name, string Team, string Avatar, long Points, long Earnings, JsonObject Look);
