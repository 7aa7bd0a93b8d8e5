namespace Varlo.Gameplay;

/// <summary>For each course, the scene of everything that stands around its piste. It comes out the same each time.</summary>
public static class ArtScenes
{
    public static IEnumerable<Scene> All => CoursePlan.All.Select(plan => new Scene(plan.ArtSceneName, () => [Declare(plan)]));

    public static SceneObject Declare(CoursePlan plan)
    {
        const int Seeds = 9973;
        int seed = plan.Name.Aggregate(0, (sum, letter) => (sum * 31 + letter) % Seeds);
        var (shape, venue, chance, clearings) = (new SlopeShape(plan), Venue.Of(plan), new Random(seed), new Clearings());
        var dressing = new RaceDressing(shape, clearings, chance);
        var wilderness = new Wilderness(shape, venue, clearings, chance);

        // The wilderness comes last, and keeps out of the places that the rest has taken.
        var art = new CourseDecorationsScene
        {
            LightingRoot = new SceneObject("Lighting").With(venue.Light.ToLighting()).Containing(Peaks.Declare(venue, seed)),
            FencesRoot = dressing.Fences(),
            ScaffoldingRoot = new SceneObject("Arenas").Containing(dressing.Start(), dressing.Finish()),
            DecalsRoot = dressing.Markings(),
            StaticGeoRoot = dressing.Wayside(venue),
            TreesRoot = wilderness.Trees(),
            RocksRoot = wilderness.Rocks(),
        };
        return new SceneObject(plan.ArtSceneName).With(art, new BrandSceneID()).Containing(
            art.LightingRoot, art.FencesRoot, art.ScaffoldingRoot, art.DecalsRoot, art.StaticGeoRoot, art.TreesRoot,
            art.RocksRoot);
    }
}
