namespace Korvo.Sys;

/// <summary>
/// The request codes of "REQUIRE_RESUPDATE" and the result types of "RESUPDATE_RESULT", which share their numbers.
/// They cross the bus as plain integers.
/// </summary>
public enum ResUpdateResultType
{
    CHECK_APP_VER = 1,
    CHECK_VER = 2,
    UPDATE_VER = 3,
    CHECK_FORCE_HOT = 4,
    CHECK_HOT = 5,
    GET_DOWNLOAD_SIZE = 6,
    DOWNLOADING = 7,
    DOWNLOAD_RATE = 8,
    SAVE_VER_INFO = 9,
}
