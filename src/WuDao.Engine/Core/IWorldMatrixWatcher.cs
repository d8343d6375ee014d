namespace WuDao.Engine;

/// <summary>Keeps something worked out from a transform's world matrix, and hears when that matrix changes.</summary>
internal interface IWorldMatrixWatcher
{
    void WorldMatrixDropped();
}
