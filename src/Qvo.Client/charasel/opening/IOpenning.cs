namespace Qvo.Client.zrMobile;

/// <summary>The introduction that a character sees before it first enters the game. The current mode drives it.</summary>
public interface IOpenning
{
    bool isOpeningPlayedCharacter(int characterId);
    void initialize();
    void cleanup();
    void proceed();
    void draw(Graphics g);
    void setName(string name);
    void play();
    bool isPlaying();
    bool isPlayed();
    bool isOpeningEnable(int characterId);
    void loadCharacterIds();
    void saveCharacterIds();
    void setOpeningPlayedCharacter(int characterId);
    bool isResourceDownloading();
    bool isDownloadFinish();

    /// <summary>Everything has been shown, and the caller may end it.</summary>
    bool isSkip();
    void doEndProc();
    bool isUserSkipEnable();
    void registerRecvMessage(RecvMessage rm);
    void skipOpening(bool stepSkip);
    void checkUserSkipOpening_Soft1OrSelect(MultiKeyInput key);

    /// <summary>The player skipped or hurried it.</summary>
    bool isSkipOpening();
    bool isFadeEnd();
    bool isFadeOuting();
    void rotateSetting();
    void startResourceGet();
    float GetMovieSecLeft();
    bool isEnableMovie();
}
