/*
 * Loads the sample's valley and lets its map script walk between the places beside the obstacles,
 * from each one to each other one, with a short and a long step. The Lua chunk returns a
 * description of the first walk that enters an obstacle or takes too long, and nothing when they
 * all arrive, which the test sees as null.
 */
using Tools;

namespace Korvo.EndToEnd.Tests.Sample;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(Updates.UpdateScreenLayout.Engine)]
public sealed class VillageMapTests : ContentFixture
{
    [Fact]
    public void Hero_gets_from_anywhere_to_anywhere_without_entering_an_obstacle()
    {
        var sample = Path.Join(Repository.Root, "sample");
        FileManager.CopyFolder(Path.Join(sample, "res"), Folder["content/res"]);
        // Written to the top of the lua folder, because the chunk asks for it as require("Map").
        Write("lua/Map.lua", File.ReadAllText(Path.Join(sample, "lua/world/Map.lua")));
        var valley = Install().LoadResInstance("model/valley.bundle", "Valley");

        // An obstacle gives two places, one found from its middle and one from 0.1 beside it. A
        // walk may be twice the straight distance plus 1 long, so 9 for places 4 apart; this limit
        // also ends a walk that circles without arriving.
        var failure = this.StartLua().Run(
            """
            local map = require("Map").New((...).Transform:Find("Obstacles"))
            assert(#map.obstacles > 15)
            local places = {}
            for _, obstacle in ipairs(map.obstacles) do
                table.insert(places, map:FreePlace(obstacle.middle))
                table.insert(places, map:FreePlace(obstacle.middle - Vector3.UnitX * 0.1))
            end
            for _, step in ipairs { 0.07, 0.42 } do
                for _, from in ipairs(places) do
                    for _, goal in ipairs(places) do
                        local place, walked = from, 0
                        while place ~= goal do
                            place, walked = map:Step(place, goal, step), walked + step
                            if walked > from:Distance(goal) * 2 + 1 or map:ObstacleAt(place) then
                                return ("from %s to %s at %s"):format(from, goal, place)
                            end
                        end
                    end
                end
            end
            """,
            valley);

        Assert.Null(failure);
    }
}
