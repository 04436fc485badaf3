namespace Qvo.Server.Friends;

/// <summary>What the world tells a client of a friend command, as both ends number them.</summary>
public enum CommandCode
{
    /// <summary>Someone applies; the parameter is the applicant.</summary>
    Request = 0,
    ApplyOk = 1,
    ApplyNg = 2,
    ApplyNgBusy = 3,
    ApplyError = 4,
    ApplyCancelOk = 5,

    /// <summary>The applicant withdrew, or the application ran out.</summary>
    RequestCancel = 6,
    DeleteOk = 7,

    /// <summary>A list is full: parameter 0 the applicant's, 1 the other's.</summary>
    ListFull = 8,

    /// <summary>The application is on the other's screen.</summary>
    ApplyRecvOk = 9,
    SnsDeleteOk = 10,
}
