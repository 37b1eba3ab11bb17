/*
 * Names the status numbers of a server answer: 1 is success, the negative values are failures, and
 * 96 to 99 report server checking, version or token conditions.
 */
namespace Brimzo.Game.Online;

/// <summary>The "status" member of a game server answer.</summary>
public enum ResponseStatus
{
    ResponseStatus_Client_Error = -100,
    ResponseStatus_AbusingUser = -66,
    ResponseStatus_Error = -4,
    ResponseStatus_Fail = -3,
    ResponseStatus_DB_Error = -2,
    ResponseStatus_ParamError = -1,
    ResponseStatus_Success = 1,
    ResponseStatus_ServerChecking = 96,
    ResponseStatus_Game_Version_Error = 97,
    ResponseStatus_Data_Version_Error = 98,
    ResponseStatus_Token_Expire = 99,
}
