using Kelvanor.Model;

namespace Kelvanor;

/// <summary>The game's saving of the records it shares with the server, which know nothing of the store.</summary>
public static class SavedRecordExtensions
{
    /// <summary>Records a finished guide and saves the user record; failures are logged, never thrown.</summary>
    public static void AddUserGuidesServer(this UserData user, string guide)
    {
        try
        {
            if (user.IsExistByGuide(guide)) return;
            user.Guides = string.IsNullOrEmpty(user.Guides) ? guide : user.Guides + "," + guide;
            user.Save();
        }
        catch (Exception e)
        {
            GameServices.Log.Error("添加引导状态失败：" + e.Message);
        }
    }

    /// <summary>Saves the record that Global holds (the live one).</summary>
    public static void Save(this UserData user) => UserModel.Save();

    public static void Save(this PlayerSignin signin) => SigninModel.Save(signin);
}
