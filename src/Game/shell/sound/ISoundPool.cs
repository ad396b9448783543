namespace Kestrin;

/// <summary>The effect pool's three requests; nothing comes back, loads finish on their own.</summary>
public interface ISoundPool
{
    void RequestLoad(string path, int id);

    void RequestUnload(int id);

    void RequestPlay(int id, float volume);
}
