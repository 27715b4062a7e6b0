/*
 * Gives the steps of loading, entering and moving on a map constant string identities under map.,
 * so that each stage can be handled by itself. The order of the declarations does not set the
 * order in which events occur.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for loading and crossing maps.</summary>
public static class MapEventType
{
    public const string ADD_MAP_BLOCKS = "map.add.map.blocks";
    public const string REMOVE_MAP_BLOCKS = "map.remove.map.blocks";
    public const string MAP_DATA_CHANGE = "map.data.change";
    public const string GOTO_POS = "map.goto.pos";
    public const string GOTO_POS_LINEID = "map.goto.pos.lineid";
    /// <summary>
    /// The value is map.enter.begin, without the second map that ENTER_MAP and ENTER_MAP_END carry;
    /// text built by pattern would miss it.
    /// </summary>
    public const string ENTER_MAP_BEGIN = "map.enter.begin";
    public const string ENTER_MAP = "map.enter.map";
    public const string ENTER_MAP_SAME_MODEL = "map.enter.map.same.model";
    public const string ENTER_MAP_END = "map.enter.map.end";
    public const string MAP_CLICK = "map.click";
    public const string MAP_INIT_END = "map.init.end";
    public const string CREATE_PATH = "map.create.path";
    public const string START_INIT_MAP = "map.start.init.map";
    public const string MAP_TILE_LOAD_END = "map.tile.load.end";
    public const string END_INIT_LOADING = "map.end.init.loading";
    public const string JUMP_TO_POS_DOINGAI = "map.jump.to.pos.doingai";
    /// <summary>
    /// Begins the text of both LOAD_MAP_NAME keys below, so match the whole string.
    /// </summary>
    public const string LOAD_MAP = "map.load.map";
    public const string LOAD_MAP_NAME = "map.load.map.name";
    public const string LOAD_MAP_NAME_COMPLETE = "map.load.map.name.complete";
    public const string BOSS_TIMESCALE_CHANGE = "map.boss.timescale.change";
    public const string MAP_PATH_NOT_FOUND = "map.path.not.found";
}
