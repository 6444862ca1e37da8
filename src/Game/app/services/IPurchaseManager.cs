/// <summary>The in-app purchase manager as the title flow starts it, once the server login is complete.</summary>
public interface IPurchaseManager
{
    void Init();
}
