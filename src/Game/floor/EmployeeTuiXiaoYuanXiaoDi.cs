namespace Vantro;

/// <summary>The postman XiaoDi. His rounds come with the mailbox; until then sending him out does nothing.</summary>
public sealed class EmployeeTuiXiaoYuanXiaoDi : IEmpolyee
{
    public void StartOff() => Salon.Engine.Log.Info("The postman has no round to walk yet; he stays where he is");
}
