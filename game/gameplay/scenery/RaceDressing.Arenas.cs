/*
 * Sets up the two ends of a course, the hut with its surroundings at the top and the arch with its
 * stands at the bottom. Both methods place things through Prop, Building and Spectators, which set
 * them on the slope and claim their ground in the shared clearings. They also draw from the shared
 * random sequence, so adding or moving a call changes the sponsors and crowds that follow.
 */
using static Varlo.Monetisation.BrandCatalogueEntry;

namespace Varlo.Gameplay;

public sealed partial class RaceDressing
{
    public SceneObject Start()
    {
        const float Doorstep = -1.9f;
        // The hut's sign is 0.24 deep, so its front is 0.12 out from the doorstep; the banner at
        // 0.14 hangs just clear of it.
        var start = new SceneObject("Start").Containing(
            Building("StartHut", Buildings.StartHut(), 0, Doorstep, room: 8, Quaternion.Identity),
            Prop(IdType.BannerSmall, titleSponsor, 0, Doorstep + 0.14f, size: 1.2f, lift: 3.3f));
        foreach (int side in Sides)
        {
            start.Containing(
                Prop(IdType.BannerSmall, AnySponsor(), side * 4.7f, Doorstep, turn: Inward(side, 12)),
                Prop(side > 0 ? IdType.Tent01 : IdType.Balloon, AnySponsor(), side * 7.5f, FenceTop - 5),
                Spectators(side, along: 6, rows: 5));
        }
        return start;
    }

    public SceneObject Finish()
    {
        // Every design but the bare scaffold, which is for the wayside.
        IdType[] arches =
        [
            IdType.Gantry01, IdType.Gantry01B, IdType.Gantry03, IdType.Gantry03B,
            IdType.Gantry04, IdType.Gantry04B, IdType.Gantry05, IdType.Gantry05B,
        ];
        // Scaled with the piste, so that the arch reaches 0.8 beyond the nets.
        var finish = new SceneObject("Finish").Containing(
            Prop(arches[chance.Next(arches.Length)], titleSponsor, 0, shape.Length,
                (shape.NetDistance + 0.8f) / SponsorShapes.GantryReach));
        // The arch must stay the first child. SeeThroughArch needs the slot rather than the prop,
        // because it searches below itself for both arch and tracker.
        finish.Children[0].With(new SeeThroughArch());
        var stand = Buildings.Stand();
        foreach (int side in Sides)
        {
            float aside = side * (shape.NetDistance + 2);
            // Turned by 90 degrees, the stands run along the piste: their middles are 26 apart and
            // they are 24 long, which leaves a gap of 2.
            foreach (float along in (float[])[shape.Length + 17, shape.Length + 43])
                finish.Containing(Building("Stand", stand, aside, along, room: Buildings.StandLength * 0.7f, Inward(side, 90)));
            finish.Containing(
                Spectators(side, shape.Length - 4, rows: 7),
                Spectators(side, shape.Length - 20, rows: 5),
                Prop(IdType.Balloon, AnySponsor(), aside + side * 7, shape.Length - 6, size: 1.3f),
                Prop(IdType.Tent02, AnySponsor(), aside + side * 4, shape.Length - 38, turn: Inward(side, 15)),
                Prop(IdType.Tent02, titleSponsor, aside + side * 4, shape.RunOutEnd + 9, turn: Inward(side, 180)));
        }
        return finish;
    }
}
