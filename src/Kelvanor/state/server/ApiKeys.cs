namespace Kelvanor.Model;

/// <summary>Request paths of the game server. Only the login path is used by name; the screens pass theirs as texts.</summary>
public static class ApiKeys
{
    public static readonly string Api = "api";
    public static readonly string ApiLogin = "login";
    public static readonly string ApiBattle = Api + "/battle";
    public static readonly string ApiBattleStart = ApiBattle + "/start";
    public static readonly string ApiBattleSettle = ApiBattle + "/settle";
    public static readonly string ApiBattleExit = ApiBattle + "/exit";
    public static readonly string ApiUser = Api + "/user";
    public static readonly string ApiUserUpdate = ApiUser + "/update";
    public static readonly string ApiUserAddGuides = ApiUser + "/addGuides";
    public static readonly string ApiActivity = Api + "/activity";
    public static readonly string ApiActivitySignin = ApiActivity + "/signin";
    public static readonly string ApiCard = Api + "/card";
    public static readonly string ApiCardLevelUp = ApiCard + "/levelUp";
}
