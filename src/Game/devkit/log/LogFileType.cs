/*
 * Tells two log file formats apart; an unset value reads as JSON.
 */
namespace Brimzo.Game;

public enum LogFileType
{
    JSON = 0,
    XML = 1,
}
