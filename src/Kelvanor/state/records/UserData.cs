namespace Kelvanor.Model;

/// <summary>The user record, saved under "UserData".</summary>
public sealed class UserData
{
    public int UserId { get; set; }
    public string UserName { get; set; } = "";
    public string Avatar { get; set; } = "";
    public int Level { get; set; }
    public string Guides { get; set; } = "";
    public DateTime LoginTime { get; set; }
    public DateTime CreateTime { get; set; }

    /// <summary>Whether <paramref name="guide"/> is one of the finished guides (whole pieces only).</summary>
    public bool IsExistByGuide(string guide)
    {
        foreach (var piece in (Guides ?? "").Split(','))
            if (piece == guide) return true;
        return false;
    }

    /// <summary>Records a finished guide and saves the user record; failures are logged, never thrown.</summary>
    public void AddUserGuidesServer(string guide)
    {
        try
        {
            if (IsExistByGuide(guide)) return;
            Guides = string.IsNullOrEmpty(Guides) ? guide : Guides + "," + guide;
            Save();
        }
        catch (Exception e)
        {
            GameServices.Log.Error("添加引导状态失败：" + e.Message);
        }
    }

    /// <summary>Saves the record that Global holds (the live one).</summary>
    public void Save() => UserModel.Save();
}
